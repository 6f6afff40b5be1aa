using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tools.Balance;

/// <summary>
/// Plays every level of the content with the bot, a few seeds each, and writes the table of how it went.
/// Run from the repository root: <c>dotnet run -c Release --project tools/Balance -- [--seeds N] [--out FILE]</c>.
/// Each run is a child process of its own (the game's statics are one per program), several at a time.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "--one")
        {
            var result = LevelRun.Play(Int(args[1]), Int(args[2]), Int(args[3]));
            Console.WriteLine(result.ToLine());
            return 0;
        }
        int seeds = 3;
        string? output = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seeds" && i + 1 < args.Length)
                seeds = Int(args[++i]);
            else if (args[i] == "--out" && i + 1 < args.Length)
                output = args[++i];
            else
            {
                Console.Error.WriteLine($"Balance: unknown option '{args[i]}'; options: --seeds N, --out FILE");
                return 2;
            }
        }
        var levels = LevelRun.Levels();
        var runs = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(seed => (l.Scenario, l.Level, Seed: seed))).ToList();
        var results = new Result[runs.Count];
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, i =>
        {
            var (scenario, level, seed) = runs[i];
            results[i] = Child(scenario, level, seed);
            Console.Error.WriteLine($"scenario {scenario} level {level + 1} seed {seed}: {results[i].ToLine()}");
        });
        var table = Table.Write(levels, results);
        if (output is null)
            Console.Write(table);
        else
            File.WriteAllText(output, table, Encoding.UTF8);
        return 0;
    }

    private static Result Child(int scenario, int level, int seed)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--one", Str(scenario), Str(level), Str(seed) })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start a run");
        string line = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return Result.Parse(line.Split('\n')[^1]);
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>What a run of the game ended with; as text, its status and both of its outputs, for a failure message.</summary>
internal sealed record GameRun(int ExitCode, string Out, string Err)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Out}\n--- stderr ---\n{Err}";
}

/// <summary>Runs the built game as a separate process, as a player's shell would.</summary>
internal static class GameProcess
{
    /// <summary>The game's program next to this test assembly (the project reference copies it here).</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "ZombieWaves.dll");

    /// <summary>
    /// Runs the game to its end. In a window it draws on the run's virtual X server; otherwise it gets no
    /// DISPLAY at all, so a headless run can never reach for one.
    /// </summary>
    /// <param name="program">Another program's dll next to the tests, run the same way; the game by default.</param>
    public static GameRun Run(IEnumerable<string> args, bool inWindow = false, int timeoutSeconds = 120, string? home = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        using var p = Start(args, inWindow, home, environment, program);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s\n{new GameRun(-1, stdout.Result, stderr.Result)}");
        }
        p.WaitForExit();
        return new GameRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running, its outputs redirected; the caller reads and ends it.</summary>
    public static Process Start(IEnumerable<string> args, bool inWindow = false, string? home = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(program is null ? Dll : Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Each run gets its own config and data folders, so no test reads a developer's settings.
        home ??= Directory.CreateTempSubdirectory("zw-home-").FullName;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment.Remove("XAUTHORITY");
        if (inWindow)
            info.Environment["DISPLAY"] = VirtualDisplay.Name;
        else
            info.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }

        return Process.Start(info) ?? throw new InvalidOperationException($"cannot start {info.FileName}");
    }
}

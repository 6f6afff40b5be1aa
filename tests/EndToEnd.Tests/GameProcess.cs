using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Runs the built game as a separate process, as a player's shell would.</summary>
internal static class GameProcess
{
    /// <summary>The game's program next to this test assembly (the project reference copies it here).</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "ZombieWaves.dll");

    public static (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, bool inWindow = false, int timeoutSeconds = 120, string? home = null)
    {
        var info = new ProcessStartInfo(inWindow ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (inWindow)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(Dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Each run gets its own config and data folders, so no test reads a developer's settings.
        home ??= Directory.CreateTempSubdirectory("zw-home-").FullName;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");

        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {info.FileName}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s: {stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

using System.Diagnostics;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// Clicks as the X server delivers them to the real window: a press and its release sent back to back, so both
/// arrive between two frames. The window must still take each as a click.
/// </summary>
public sealed class WindowClickTests
{
    [Fact]
    public async Task A_click_whose_press_and_release_arrive_between_two_frames_opens_the_level_selection_from_the_start_screen()
    {
        var dir = Directory.CreateTempSubdirectory("zw-xclick-").FullName;
        var report = Path.Combine(dir, "report.json");
        using var game = GameProcess.Start(["--scene", "Start", "--window", "1280x720", "--frames", "420", "--report", report], inWindow: true);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();

        // Once the window is up, click PLAY (base (615, 402), pixel (984, 643)) now and then until the game ends.
        string window = Xdotool("search", "--sync", "--name", "^Zombie Waves$").Split('\n')[0];
        while (!game.HasExited)
        {
            Xdotool("mousemove", "--window", window, "984", "643", "click", "1");
            await Task.Delay(400);
        }
        await game.WaitForExitAsync();
        var run = new GameRun(game.ExitCode, await stdout, await stderr);

        Assert.True(run.ExitCode == 0, $"the game failed:\n{run}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("scene").GetString() == "Levels", $"the clicks never reached PLAY:\n{File.ReadAllText(report)}\n{run}");
    }

    /// <summary>Runs xdotool on the run's virtual display and gives what it printed.</summary>
    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start xdotool");
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end");
        }
        return output.Trim();
    }
}

using Quorrel.Content;

namespace EndToEnd.Tests;

/// <summary>A level played by the bot through the desktop's inputs and recorded, then replayed by the program from the recording.</summary>
public class RecordReplayTests
{
    [Fact]
    public void A_recorded_level_replayed_headless_with_its_seed_ends_with_the_same_report()
    {
        var home = Directory.CreateTempSubdirectory("zw-record-").FullName;
        var recording = Path.Combine(home, "played.txt");
        var recordedReport = Path.Combine(home, "recorded.json");

        // The bot plays in a fresh process of its own, as a player's run of the program would be.
        var bot = GameProcess.Run([Path.Combine(home, "recorded-data"), recording, recordedReport, "4242"], timeoutSeconds: 180, home: home, program: "BotRecorder.dll");
        Assert.True(bot.ExitCode == 0, bot.ToString());
        Assert.Equal(EndLevelScene.ClearName, bot.Out.Trim());
        var script = File.ReadAllLines(recording);
        Assert.Contains(script, l => l.Contains(" mouse ", StringComparison.Ordinal));
        Assert.Contains(script, l => l.Contains(" button left down", StringComparison.Ordinal));
        var replayLine = Assert.Single(script, l => l.StartsWith("# replay with: ", StringComparison.Ordinal));

        // The program replays it with the options the recording names, over settings like the recorded run's.
        var config = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(config, "settings.json"),
            """{ "internet": "offline", "ads": "off", "consentApplies": false, "promotionUrl": "" }""");
        var replayedReport = Path.Combine(home, "replayed.json");
        var args = replayLine["# replay with: ".Length..].Split(' ').Select(a => a == "THIS-FILE" ? recording : a)
            .Concat(["--report", replayedReport]);
        var run = GameProcess.Run(args, home: home);

        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = File.ReadAllText(recordedReport);
        Assert.Contains("\"scene\": \"LevelClear\"", recorded);
        Assert.Equal(recorded, File.ReadAllText(replayedReport));
    }

    [Fact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_report()
    {
        // The replay starts from a data folder as the recorded run found it: both fresh, with the same settings.
        string settings = """{ "internet": "offline", "ads": "off", "consentApplies": false, "promotionUrl": "" }""";
        var liveHome = Home(settings);
        var replayHome = Home(settings);
        // What the player does: walks, turns, fires and walks on; the window's own pointer is recorded as well.
        var played = Path.Combine(liveHome, "played.txt");
        File.WriteAllText(played, "30 key W down\n60 mouse 60 -4\n90 key W up\n100 key D down\n130 button left down\n131 button left up\n160 key D up\n");
        var recording = Path.Combine(liveHome, "recording.txt");
        var windowReport = Path.Combine(liveHome, "window.json");

        var live = GameProcess.Run(["--scenario", "0", "--level", "0", "--debug", "--mute", "--frames", "240",
            "--input", played, "--record", recording, "--report", windowReport], inWindow: true, home: liveHome);

        Assert.True(live.ExitCode == 0, live.ToString());
        var script = File.ReadAllLines(recording);
        foreach (var line in new[] { "30 key W down", "60 mouse 60 -4", "90 key W up", "130 button left down", "131 button left up", "240 quit" })
            Assert.Contains(line, script);
        Assert.Contains(script, l => l.Contains(" pointer ", StringComparison.Ordinal));
        var replayLine = Assert.Single(script, l => l.StartsWith("# replay with: ", StringComparison.Ordinal));
        var headlessReport = Path.Combine(replayHome, "headless.json");
        var args = replayLine["# replay with: ".Length..].Split(' ').Select(a => a == "THIS-FILE" ? recording : a).Concat(["--report", headlessReport]);
        var replay = GameProcess.Run(args, home: replayHome);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(File.ReadAllText(windowReport), File.ReadAllText(headlessReport));
    }

    private static string Home(string settings)
    {
        var home = Directory.CreateTempSubdirectory("zw-record-window-").FullName;
        var config = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(config, "settings.json"), settings);
        return home;
    }
}

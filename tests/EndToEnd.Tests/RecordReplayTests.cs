using Engine;
using Quorrel;
using Quorrel.Content;
using ZombieWaves;

namespace EndToEnd.Tests;

/// <summary>A level played by the bot through the desktop's inputs and recorded, then replayed by the program from the recording.</summary>
public class RecordReplayTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void A_recorded_level_replayed_headless_with_its_seed_ends_with_the_same_report()
    {
        var home = Directory.CreateTempSubdirectory("zw-record-").FullName;
        var recording = Path.Combine(home, "played.txt");
        var recordedReport = Path.Combine(home, "recorded.json");
        var settings = new Settings { Internet = "offline", Ads = "off", ConsentApplies = false, PromotionUrl = "" };

        GameStatics.Reset();
        var content = GameContent.Load(Boot.AssetsFolder);
        using (var host = new HeadlessHost(Boot.Scenes(Boot.AssetsFolder, content, settings.Controls), Width, Height))
        {
            var options = new Options { Scenario = 0, Level = 0, Debug = true, Seed = 4242, Record = recording, Report = recordedReport };
            Boot.Start(host.Runtime, options, settings, Boot.AssetsFolder, Path.Combine(home, "recorded-data"), content);
            var bot = new BotPlayer(host);
            for (int frame = 0; frame < 60 * 360 && host.SceneName == GameScene.Name; frame++)
                bot.Step();
            Assert.Equal(EndLevelScene.ClearName, host.SceneName);
            host.Step(90);
        }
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
        Assert.Contains("\"state\": \"", recorded);
        Assert.Equal(recorded, File.ReadAllText(replayedReport));
    }

    [Fact]
    public void A_run_in_the_window_records_its_input_with_the_replay_command_and_a_quit_in_its_last_frame()
    {
        var home = Directory.CreateTempSubdirectory("zw-record-window-").FullName;
        var played = Path.Combine(home, "played.txt");
        File.WriteAllText(played, "30 key W down\n60 mouse 60 -4\n90 key W up\n130 button left down\n131 button left up\n");
        var recording = Path.Combine(home, "recording.txt");

        var live = GameProcess.Run(["--scenario", "0", "--level", "0", "--debug", "--mute", "--frames", "150", "--input", played, "--record", recording],
            inWindow: true, home: home);

        Assert.True(live.ExitCode == 0, live.ToString());
        var script = File.ReadAllLines(recording);
        Assert.Contains(script, l => l.StartsWith("# replay with: --headless --input THIS-FILE --seed ", StringComparison.Ordinal) && l.Contains("--window 1280x720 --scenario 0 --level 0 --debug", StringComparison.Ordinal));
        foreach (var line in new[] { "30 key W down", "60 mouse 60 -4", "90 key W up", "130 button left down", "131 button left up", "150 quit" })
            Assert.Contains(line, script);
        // The pointer the window had is written too, in window pixels.
        Assert.Contains(script, l => l.Contains(" pointer ", StringComparison.Ordinal));
        Engine.InputScript.Load(recording);
    }
}

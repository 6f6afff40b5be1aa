using System.Globalization;
using System.Text;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The real program plays the first level headless from an input script and reports how it went.</summary>
public sealed class ScriptedPlayTests
{
    [Fact]
    public void A_player_who_takes_the_blade_and_turns_on_the_spot_striking_kills_zombies_on_the_first_level()
    {
        var folder = Directory.CreateTempSubdirectory("zw-play-").FullName;
        var script = Path.Combine(folder, "blade.txt");
        var report = Path.Combine(folder, "report.json");
        File.WriteAllText(script, BladeSweep(frames: 4800));

        var (code, _, err) = GameProcess.Run(
            ["--headless", "--scenario", "0", "--level", "0", "--seed", "3", "--data-dir", Path.Combine(folder, "data"),
             "--input", script, "--report", report]);

        Assert.True(code == 0, $"the run failed: {err}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var r = json.RootElement;
        Assert.Equal(4800, r.GetProperty("frames").GetInt32());
        Assert.Equal("Game", r.GetProperty("scene").GetString());
        Assert.Equal(0, r.GetProperty("level").GetInt32());
        int kills = r.GetProperty("zombiesKilled").GetInt32();
        Assert.True(kills >= 1, $"the blade should have killed at least one zombie; the report says {kills}: {r}");
        // The blade spends nothing, so the pistol's rounds are untouched.
        Assert.Equal(60, r.GetProperty("ammo").GetProperty("pistol_ammo").GetInt32());
    }

    /// <summary>
    /// A click dismisses the help, Q takes the blade (the weapon before the pistol); from ten seconds on the mouse turns the view right at a
    /// steady pace while the left button strikes twice a second, so whatever comes close is struck as it passes.
    /// </summary>
    private static string BladeSweep(int frames)
    {
        var s = new StringBuilder();
        // The first level opens the help by itself; a click dismisses it.
        s.AppendLine("60 click 640 360");
        s.AppendLine("90 key Q down").AppendLine("93 key Q up");
        for (int f = 600; f < frames; f++)
        {
            s.Append(f.ToString(CultureInfo.InvariantCulture)).AppendLine(" mouse 6 0");
            if ((f - 600) % 27 == 0)
                s.AppendLine($"{f} button left down").AppendLine($"{f + 3} button left up");
        }
        s.AppendLine($"{frames} quit");
        return s.ToString();
    }
}

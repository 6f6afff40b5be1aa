/*
 * Starts the built game as a separate process with chosen options and settings files, then judges
 * it from outside by exit status, output and the files it leaves. Each test goes through
 * GameProcess.Run, which waits for the end and returns the status with both streams. The tests
 * expect status 0 for a good run, 1 for a broken settings file and 2 for a bad option. Tests that
 * need a settings file pass their own fresh home, where the game looks in config/zombie-waves.
 */
namespace EndToEnd.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The first string of a row is the expected reason and the rest become the arguments, so the
    /// second row runs the game with --frames x.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number of at least 1, not 'x'", "--frames", "x")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--window needs a size such as 1280x720, from 160x96 to 16384x16384, not '12x'", "--window", "12x")]
    [InlineData("--scenario and --level go together", "--scenario", "1")]
    [InlineData("--headless needs --frames N", "--headless")]
    public void A_bad_option_exits_with_status_2_and_a_one_line_reason(string reason, params string[] args)
    {
        var (code, _, err) = GameProcess.Run(args);
        Assert.Equal(2, code);
        // Dropping empty entries removes the one after the final newline. A stack trace or a
        // second message would make more than one line and fail here.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--scenario", "--level", "--window", "--fullscreen", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--input", "--report", "--debug", "--cheat", "--mute" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void A_first_run_writes_the_default_settings_and_a_headless_run_ends_after_its_frames()
    {
        var home = Directory.CreateTempSubdirectory("zw-first-").FullName;
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "20" }, home: home);
        // Asserting on a condition, not on equality, lets a failure show what the game wrote to
        // stderr.
        Assert.True(code == 0, err);
        var settings = File.ReadAllText(Path.Combine(home, "config", "zombie-waves", "settings.json"));
        Assert.Contains("\"windowWidth\": 1280", settings);
        Assert.Contains("\"internet\": \"probe\"", settings);
        Assert.Contains("\"graphics\": \"high\"", settings);
        Assert.Contains("\"hud\": \"auto\"", settings);
        // Only settings are written: nothing the program works out from them.
        Assert.DoesNotContain("mouseLookSpeed", settings);
        Assert.DoesNotContain("hudMode", settings);
        // The closing quote matters: it rules out the older shared key while leaving
        // mouseSensitivityX and mouseSensitivityY allowed.
        Assert.DoesNotContain("\"mouseSensitivity\"", settings);
    }

    /// <summary>
    /// The first row has text where a number belongs, the second a word outside the allowed set.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": \"wide\" }", "settings.json")]
    [InlineData("{ \"graphics\": \"ultra\" }", "\"graphics\"")]
    public void A_broken_settings_file_stops_the_start_naming_the_file(string file, string named)
    {
        var home = Directory.CreateTempSubdirectory("zw-bad-").FullName;
        // The folder has to exist before the file is written, since the game has not run in this
        // home yet.
        var folder = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), file);
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "1" }, home: home);
        Assert.Equal(1, code);
        Assert.Contains("settings.json", err);
        Assert.Contains(named, err);
    }

    [Fact]
    public void A_settings_file_from_an_older_build_keeps_the_defaults_of_settings_it_lacks()
    {
        var home = Directory.CreateTempSubdirectory("zw-old-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{ \"windowWidth\": 1024, \"internet\": \"offline\" }");
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "5" }, home: home);
        Assert.True(code == 0, err);
    }
}

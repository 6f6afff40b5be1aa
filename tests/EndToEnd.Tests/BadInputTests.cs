/*
 * Runs the program as a separate process with input it must refuse, and checks its exit status and
 * error output. Each case in the table gives a name, the arguments and the fragments the error
 * line must contain; the test method prepares a fresh home folder, adds whatever the named case
 * needs, and starts the process. A separate test covers a config folder that cannot be made, since
 * it needs a different environment.
 */
namespace EndToEnd.Tests;

/// <summary>Every input the program cannot use ends the run with status 1 and one line naming the input.</summary>
public class BadInputTests
{
    /// <summary>
    /// The name is more than a label: the test below selects the files and the DISPLAY value by it,
    /// so renaming a case here means renaming it there as well. The two script key cases use a
    /// number and a comma list, forms that Enum.TryParse accepts but the program must refuse.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        // name of the case, arguments ({home} is the run's home folder), what the one line must say
        { "script key by number", ["--headless", "--frames", "3", "--input", "{home}/keys.txt"], ["keys.txt:1:", "key 65 down"] },
        { "script key list", ["--headless", "--frames", "3", "--input", "{home}/list.txt"], ["list.txt:1:", "Count,A"] },
        { "script is a folder", ["--headless", "--frames", "3", "--input", "{home}"], ["--input", "it is a folder"] },
        { "binding is a key list", ["--headless", "--frames", "3"], ["settings.json", "keys.forward", "Count, A"] },
        { "settings is a folder", ["--headless", "--frames", "3"], ["settings.json", "it is a folder"] },
        { "prefs is a folder", ["--headless", "--frames", "3"], ["the preferences file", "prefs.json' cannot be read"] },
        { "window too wide", ["--headless", "--frames", "3"], ["settings.json", "\"windowWidth\" is 2147483647"] },
        { "window too short", ["--headless", "--frames", "3"], ["settings.json", "\"windowHeight\" is 1"] },
        { "data folder cannot be made", ["--headless", "--frames", "3", "--data-dir", "/proc/zw-data"], ["the data folder '/proc/zw-data'"] },
        { "data folder is a file", ["--headless", "--frames", "3", "--data-dir", "{home}/keys.txt"], ["the data folder", "keys.txt"] },
        { "report cannot be written", ["--headless", "--frames", "3", "--report", "/proc/zw/report.json"], ["--report", "/proc/zw/report.json"] },
        { "report is a folder", ["--headless", "--frames", "3", "--report", "{home}"], ["--report", "it is a folder"] },
        { "screenshot cannot be written", ["--frames", "3", "--screenshot", "/proc/zw/shot.png"], ["--screenshot", "/proc/zw/shot.png"] },
        { "no display", ["--frames", "3"], ["DISPLAY is not set"] },
        { "display does not answer", ["--frames", "3"], ["the display ':4141' does not answer"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_input_exits_with_status_1_and_one_line_naming_it(string name, string[] args, string[] says)
    {
        var home = Directory.CreateTempSubdirectory("zw-badin-").FullName;
        // Both scripts are written for every case, and only the arguments decide whether they are
        // read. The file keys.txt also serves as the plain file given where a data folder is
        // expected.
        File.WriteAllText(Path.Combine(home, "keys.txt"), "1 key 65 down\n");
        File.WriteAllText(Path.Combine(home, "list.txt"), "1 key Count,A down\n");
        var config = Path.Combine(home, "config", "zombie-waves");
        Directory.CreateDirectory(config);
        var settings = Path.Combine(config, "settings.json");
        // Cases not listed here need no setup beyond the scripts, their fault being in the
        // arguments or the environment.
        switch (name)
        {
            case "binding is a key list": File.WriteAllText(settings, """{ "controls": { "keys": { "forward": ["Count, A"] } } }"""); break;
            case "settings is a folder": Directory.CreateDirectory(settings); break;
            // CreateDirectory makes a folder at the very path of the preferences file, so reading
            // it as a file fails.
            case "prefs is a folder": Directory.CreateDirectory(Path.Combine(home, "data", "zombie-waves", "prefs.json")); break;
            // Both sizes are out of range, but the expected line names the width.
            case "window too wide": File.WriteAllText(settings, """{ "windowWidth": 2147483647, "windowHeight": 2147483647 }"""); break;
            // The width is usable here, so the message has to be about the height.
            case "window too short": File.WriteAllText(settings, """{ "windowWidth": 1280, "windowHeight": 1 }"""); break;
        }
        // Null has to leave DISPLAY unset for the child, whatever the machine running the tests
        // has, or the "no display" case could find a real one.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = name == "display does not answer" ? ":4141" : null };

        var run = GameProcess.Run(args.Select(a => a.Replace("{home}", home)), home: home, environment: environment);

        Assert.True(run.ExitCode == 1, $"{name}: {run}");
        // Single fails on a second message or a stack trace as well as on silence.
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ZombieWaves: ", line);
        // Every fragment must occur in that one line, compared exactly, including case.
        foreach (var part in says)
            Assert.True(line.Contains(part, StringComparison.Ordinal), $"{name}: \"{part}\" is not in: {line}");
    }

    [Fact]
    public void A_first_run_whose_config_folder_cannot_be_made_says_which()
    {
        var home = Directory.CreateTempSubdirectory("zw-badcfg-").FullName;
        // Folders cannot be created under /proc, so pointing XDG_CONFIG_HOME there makes the first
        // write of the settings fail.
        var run = GameProcess.Run(["--headless", "--frames", "3"], home: home, environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "/proc/zw-config" });
        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message must give the full path, built from the variable's value, the program's
        // folder and the file name.
        Assert.Contains("/proc/zw-config/zombie-waves/settings.json", line);
    }
}

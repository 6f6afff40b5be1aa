/*
 * Covers the analytics log from two sides. The first test sends screens through GameManager in a
 * whole ActivityRun and parses the file line by line, while the others build AnalyticsLog directly
 * on folders that are missing, blocked or full. Warnings go to a StringWriter there, so the tests
 * can count them.
 */
using System.Globalization;
using System.Text.Json;
using Quorrel;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>Analytics from the game reach the data folder as JSON lines.</summary>
public class AnalyticsTests
{
    [Fact]
    public void The_version_opens_the_run_then_the_start_event_and_each_screen_are_appended_as_one_json_object_per_line()
    {
        // Starting the run and stepping it accounts for two of the four expected lines, version
        // and game_start; the two LogSetScreen calls add the rest.
        using var run = new ActivityRun();
        // Names the game does not send today, to show that any text survives the trip.
        string odd = "Level \"3\" \\ Ünter\nwelt";
        GameManager.LogSetScreen("Start");
        GameManager.LogSetScreen(odd);
        run.Host.Step();

        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, AnalyticsLog.FileName));
        // The newline inside the odd name must be written escaped. A raw one would split its
        // object and give five lines here.
        Assert.Equal(4, lines.Length);
        var expected = new[] { ("version", ZombieWaves.Boot.Version), ("event", "game_start"), ("screen", "Start"), ("screen", odd) };
        for (int i = 0; i < lines.Length; i++)
        {
            using var line = JsonDocument.Parse(lines[i]);
            var fields = line.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // Compares names in file order, so time must come first, followed by exactly one field
            // named after the kind of entry.
            Assert.Equal(new[] { "time", expected[i].Item1 }, fields);
            Assert.Equal(expected[i].Item2, line.RootElement.GetProperty(expected[i].Item1).GetString());
            string time = line.RootElement.GetProperty("time").GetString()!;
            // The quoted 'Z' is matched as plain text and carries no offset, so AssumeUniversal is
            // needed; without it the time would be read in the machine's own zone.
            Assert.True(DateTimeOffset.TryParseExact(time, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at),
                $"the time \"{time}\" is a UTC instant");
            Assert.InRange(at, DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddMinutes(1));
        }
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_a_later_run_appends_to_the_same_file()
    {
        // Two levels are missing, "not" and "yet", so making only the last folder would not be
        // enough.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("zw-analytics-").FullName, "not", "yet");
        new AnalyticsLog(folder).Event("first");
        // A second instance on the same folder stands for a later run and must keep the first
        // one's line.
        new AnalyticsLog(folder).Event("second");

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName));
        Assert.Equal(new[] { "first", "second" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_per_run_of_failures_and_never_throws()
    {
        var root = Directory.CreateTempSubdirectory("zw-analytics-").FullName;
        // A file where the data folder should be: no folder can be made there.
        var blocker = Path.Combine(root, "data");
        File.WriteAllText(blocker, "");
        var warnings = new StringWriter();
        var log = new AnalyticsLog(blocker, warnings);

        log.Event("game_start");
        log.Screen("Start");
        // Two writes failed by now, yet only the first may warn.
        Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(AnalyticsLog.FileName, warnings.ToString());

        // Once the folder can be made, lines are written again; a new failure warns again.
        File.Delete(blocker);
        // This write succeeds and thereby ends the run of failures, which is what lets the next
        // failure warn again.
        log.Screen("Levels");
        var written = Assert.Single(File.ReadAllLines(Path.Combine(blocker, AnalyticsLog.FileName)));
        Assert.Contains("\"Levels\"", written);
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "");
        log.Screen("Market");
        // The writer still holds the first warning, so two lines in total mean exactly one new
        // one.
        Assert.Equal(2, warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_full_disk_warns_once_for_all_the_lines_it_drops()
    {
        var folder = Directory.CreateTempSubdirectory("zw-analytics-full-").FullName;
        // Every write to this device fails as a full disk does, when the written bytes are flushed.
        File.CreateSymbolicLink(Path.Combine(folder, AnalyticsLog.FileName), "/dev/full");
        var warnings = new StringWriter();
        var log = new AnalyticsLog(folder, warnings);

        // The link makes the log's path lead to the device, so all three entries fail in one
        // unbroken run of failures.
        log.Event("game_start");
        log.Screen("Start");
        log.Screen("Levels");

        var warning = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(AnalyticsLog.FileName, warning);
    }
}

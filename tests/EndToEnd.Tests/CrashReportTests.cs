using Engine;
using ZombieWaves;

namespace EndToEnd.Tests;

/// <summary>Crash reports of a headless run whose one behaviour is made to throw after the player pressed some keys.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zw-crash-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_behaviour_that_throws_leaves_one_report_with_the_run_and_its_input_and_one_line_naming_it()
    {
        var stderr = new StringWriter();
        var crashes = new CrashReports(data, ["--scene", "Play", "--seed", "3"], stderr) { Settings = new Settings { Internet = "offline" } };
        using var host = new HeadlessHost(new SceneList().Add("Play", scene => scene.Create("Thrower").AddBehaviour<Thrower>())) { CollectErrors = true };
        // Saves of its own wait an hour, so only the report's flush can bring the last change to the file.
        var store = new PreferenceStore(data) { SaveInterval = TimeSpan.FromHours(1) };
        host.Runtime.AddService(store);
        crashes.Watch(host.Runtime);
        host.Load("Play");

        host.Step(5);
        host.SetKey(Key.W, true);
        store.SetInt("money", 1);
        host.Step(5);
        store.SetInt("money", 1234);
        Thrower.Armed = true;
        host.Step(3);

        var reports = Directory.GetFiles(data, "crash-*.txt");
        var report = Assert.Single(reports);
        string text = File.ReadAllText(report);
        Assert.Contains($"Zombie Waves {Boot.Version} crash report", text);
        Assert.Contains("where: Thrower.Update on 'Thrower'", text);
        Assert.Contains("scene: Play (position 0)", text);
        Assert.Contains("command line: --scene Play --seed 3", text);
        Assert.Contains("\"internet\": \"offline\"", text);
        Assert.Contains("System.InvalidOperationException: the thrower threw", text);
        Assert.Contains("at EndToEnd.Tests.Thrower.Update", text);
        Assert.Matches(@"\n\d+ key W down\n", text);

        // The report is itself a script: --input plays the recorded keys again.
        var replay = InputScript.Parse(File.ReadAllLines(report), report);
        Assert.Equal(report, replay.Origin);

        // The progress reached the file before the report did.
        Assert.Equal(1234, new PreferenceStore(data).GetInt("money"));

        // The same fault in every following frame wrote no second report and said nothing more.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Equal($"ZombieWaves: error in Thrower.Update on 'Thrower' (InvalidOperationException: the thrower threw); the report is {report}", line);
    }

    [Fact]
    public void A_crash_before_the_run_exists_still_reports_the_version_and_the_exception()
    {
        var stderr = new StringWriter();
        var crashes = new CrashReports(Path.Combine(data, "not-yet-made"), ["--frames", "5"], stderr);

        string? path = crashes.Report(new NotSupportedException("no such thing"), "start-up", fatal: true);

        Assert.NotNull(path);
        string text = File.ReadAllText(path);
        Assert.Contains("scene: none yet (start-up)", text);
        Assert.Contains("settings:\n#   not read yet", text);
        Assert.Contains("System.NotSupportedException: no such thing", text);
        Assert.Equal($"ZombieWaves crashed in start-up (NotSupportedException: no such thing); the report is {path}", stderr.ToString().TrimEnd());
    }
}

/// <summary>A behaviour made to throw in every frame once it is armed.</summary>
internal sealed class Thrower : Behaviour
{
    public static bool Armed;

    protected override void Awake() => Armed = false;

    protected override void Update()
    {
        if (Armed)
            throw new InvalidOperationException("the thrower threw");
    }
}

using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Engine;

namespace ZombieWaves;

/// <summary>
/// Writes <c>crash-&lt;time&gt;.txt</c> into the data folder for an exception nothing handled: at start-up, escaping a
/// frame, on a background thread or in a task nobody awaited, and for an error the loop caught in a behaviour (the
/// game goes on after those). The preferences are saved first, so no progress is lost. A report holds the version,
/// the system, the command line, the settings, the scene and the exception as comments, then the last 30 seconds of
/// input as an input script, so <c>--input</c> of the report replays them. The player sees one line naming the file.
/// The same error from the same place is reported once a run, and a run writes at most <see cref="MostPerRun"/>.
/// </summary>
internal sealed class CrashReports
{
    public const int MostPerRun = 10;

    /// <summary>How much of the latest input a report keeps.</summary>
    public static readonly TimeSpan InputWindow = TimeSpan.FromSeconds(30);

    private readonly IReadOnlyList<string> args;
    private readonly TextWriter? errors;
    private readonly TimeProvider time;
    private readonly HashSet<string> reported = new();
    private readonly Lock gate = new();
    private Runtime? runtime;
    private int runThread;

    public CrashReports(string dataFolder, IReadOnlyList<string> args, TextWriter? errors = null, TimeProvider? time = null)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        this.args = args;
        // The console is opened only for a report: opening it costs the start several milliseconds.
        this.errors = errors;
        this.time = time ?? TimeProvider.System;
    }

    public string DataFolder { get; }

    /// <summary>Whether a run is followed yet; before that, an error is one of start-up.</summary>
    public bool Watching => runtime is not null;

    /// <summary>The settings of the run, once read.</summary>
    public Settings? Settings { get; set; }

    /// <summary>Reports what escapes any thread of the process, and tasks whose failure nobody observed.</summary>
    public void CatchUnhandled()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
                Report(error, "a background thread", fatal: true);
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Report(e.Exception, "a background task", fatal: false);
            e.SetObserved();
        };
    }

    /// <summary>Follows a run: its errors, scene, store and recent input go into the reports.</summary>
    public void Watch(Runtime run)
    {
        runtime = run;
        runThread = Environment.CurrentManagedThreadId;
        run.InputRecorder ??= new InputRecorder(InputWindow);
        run.Error += (e, where) => Report(e, where, fatal: false);
    }

    /// <summary>Saves the preferences, writes the report and says where it is; the path, or null when none was written.</summary>
    public string? Report(Exception error, string where, bool fatal)
    {
        lock (gate)
        {
            if (!reported.Add($"{where}|{error.GetType().FullName}|{error.Message}") || reported.Count > MostPerRun)
                return null;
            // The store belongs to the loop's thread: another thread saves it only when the process is going down.
            if (fatal || Environment.CurrentManagedThreadId == runThread)
                SavePreferences();
            string? path = Write(error, where);
            string what = $"{error.GetType().Name}: {OneLine(error.Message)}";
            string head = fatal ? $"ZombieWaves crashed in {where} ({what})" : $"ZombieWaves: error in {where} ({what})";
            (errors ?? Console.Error).WriteLine(path is null ? $"{head}; no report could be written to '{DataFolder}'" : $"{head}; the report is {path}");
            return path;
        }
    }

    private void SavePreferences()
    {
        try
        {
            runtime?.GetService<PreferenceStore>()?.Save();
        }
        catch (Exception)
        {
            // A store that cannot save has said so already; the report matters more now.
        }
    }

    private string? Write(Exception error, string where)
    {
        var now = time.GetUtcNow().UtcDateTime;
        var text = new StringBuilder();
        void Comment(string line) => text.Append("# ").Append(line).Append('\n');
        Comment($"Zombie Waves {Boot.Version} crash report, {now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)}");
        Comment($"where: {where}");
        Comment($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Comment($"command line: {string.Join(' ', args)}");
        Comment($"scene: {SceneNow()}");
        Comment("settings:");
        foreach (var line in SettingsText().Split('\n'))
            Comment("  " + line.TrimEnd('\r'));
        Comment("exception:");
        foreach (var line in error.ToString().Split('\n'))
            Comment("  " + line.TrimEnd('\r'));
        Comment("");
        Comment($"The last {InputWindow.TotalSeconds:0} seconds of input, by frame: play them again with --input and this file.");
        text.Append(runtime?.InputRecorder?.ToScript() ?? "");
        try
        {
            Directory.CreateDirectory(DataFolder);
            string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(DataFolder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(Encoding.UTF8.GetBytes(text.ToString()));
                    file.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path) && n < 100)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string SceneNow()
    {
        if (runtime is null)
            return "none yet (start-up)";
        try
        {
            return $"{Scenes.ActiveName} (position {Scenes.ActiveIndex}), frame {runtime.Clock.FrameCount}, {runtime.Clock.RealTime:0.0} s in";
        }
        catch (Exception e)
        {
            return $"unknown ({e.Message})";
        }
    }

    private string SettingsText() =>
        Settings is null ? "not read yet" : JsonSerializer.Serialize(Settings, SettingsJson.Default.Settings);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}

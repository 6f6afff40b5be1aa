using System.Reflection;
using Engine;
using Quorrel;
using Quorrel.Content;
using UI;
using ZombieWaves.Activity;
using ZombieWaves.Sandbox;
using ZombieWaves.Showcase;

namespace ZombieWaves;

/// <summary>Puts a run together: the asset folder, fonts, the scene list, the services and the first scene.</summary>
internal static class Boot
{
    /// <summary>The assets copied next to the program at build time.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The version the build was given (one place: Directory.Build.props).</summary>
    public static string Version { get; } =
        typeof(Boot).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>$XDG_DATA_HOME/zombie-waves, else ~/.local/share/zombie-waves.</summary>
    public static string DefaultDataFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "zombie-waves");
    }

    /// <summary>The scene list over content read beforehand, so a bad content file stops the start naming it.</summary>
    /// <summary>
    /// The scene list. The market goes back to the position of the screen that opened it (the end-of-level
    /// screen gives it the level selection's); the samples of the engine come last.
    /// </summary>
    /// <param name="controls">The desktop controls of play; the defaults when none are given.</param>
    /// <param name="options">The options screen's pages, over the start and pause screens; none leaves the screen out.</param>
    public static SceneList Scenes(string assets, GameContent content, ControlSettings? controls = null, OptionPage[]? options = null) =>
        Scenes(assets, () => content, controls, options);

    /// <summary>The scene list over content asked for only when a scene is built, so it can load while the window opens.</summary>
    public static SceneList Scenes(string assets, Func<GameContent> content, ControlSettings? controls = null, OptionPage[]? options = null)
    {
        controls ??= new ControlSettings();
        return new SceneList()
            .Add(ConsentScene.Name, scene => ConsentScene.Build(scene, content()))
            .Add(PromotionScene.Name, scene => PromotionScene.Build(scene, content()))
            .Add(StartScene.Name, scene => StartScene.Build(scene, content(), options))
            .Add(MarketScene.Name, scene => MarketScene.Build(scene, content()))
            .Add(LevelsScene.Name, scene => LevelsScene.Build(scene, content()))
            .Add(GameScene.Name, scene => GameScene.Build(scene, content(), controls, options))
            .Add(EndLevelScene.ClearName, scene => EndLevelScene.Build(scene, content(), dead: false))
            .Add(EndLevelScene.DiedName, scene => EndLevelScene.Build(scene, content(), dead: true))
            .Add(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, assets))
            .Add(SandboxScene.Name, scene => SandboxScene.Build(scene, assets));
    }


    /// <summary>The scene list, reading the content from the asset folder.</summary>
    public static SceneList Scenes(string assets) => Scenes(assets, GameContent.Load(assets));

    /// <summary>Registers fonts and services on a new runtime and loads the first scene.</summary>
    /// <param name="content">The content the scene list plays; a level asked for on the command line must be in it.</param>
    /// <returns>The run's report, which is written when the runtime shuts down, when --report asks for one.</returns>
    public static RunReport? Start(Runtime runtime, Options options, Settings settings, string assets, string dataFolder, GameContent? content = null)
    {
        Application.Version = Version;
        RegisterFonts(assets);
        RenderSettings.Quality = settings.Quality;
        // A recording replays only with the seed it ran with, so it always has one.
        int? seed = options.Seed ?? (options.Record is not null ? Random.Shared.Next() : null);
        if (seed is { } chosen)
            Rng.Seed(chosen);
        if (options.Record is { } record)
            runtime.Recording = new InputRecording(new StreamWriter(Writable(record, "--record")), RecordHeader(options, chosenSeed: seed!.Value, runtime));
        if (options.InputFile is { } script)
            runtime.InputScript = LoadScript(script);
        RunReport? report = null;
        if (options.Report is { } reportPath && content is not null)
            runtime.AddService(report = new RunReport(Writable(reportPath, "--report"), content));
        MakeDataFolder(dataFolder);
        // Taken before anything reads the folder; released last, once the store has saved at the end of the run.
        var folderLock = FolderLock.Acquire(dataFolder);
        try
        {
            var store = new PreferenceStore(dataFolder);
            runtime.AddService(store);
            settings.ApplyVolumes();
            GDPRUI.URL_VALUE = PrivacyPage(settings, assets);
            CrossPromotion.BaseAddress = settings.PromotionUrl;
            GameLogic.debug = options.Debug;
            GameLogic.cheat = options.Cheat;
            runtime.AddService(new WebService());
            runtime.AddService(new PathService());
            runtime.AddService(new Reachability(settings.Internet, settings.ProbeHost, settings.ProbePort));
            // The activity stands behind the bridge before the first scene's entry object reaches for it.
            var activity = DesktopActivity.Create(ActivityOptions.FromSettings(settings.Ads, settings.AdLoadSeconds, settings.ConsentApplies), dataFolder);
            activity.LogRunStart(Version);
            Bridge.Register(GameManager.ActivityClass, activity);
            if (options.Scenario is { } scenario && options.Level is { } level)
            {
                CheckLevel(content, scenario, level);
                GameLogic.scenario = scenario;
                GameLogic.level = level;
            }
            if (options.Scene is { } name)
                runtime.LoadFirstScene(name);
            else if (options.Scenario is not null)
                runtime.LoadFirstScene(GameScene.Name);
            else
                runtime.LoadFirstScene(FirstScene(settings, store));
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        runtime.AddService(folderLock);
        return report;
    }

    /// <summary>The game's font, registered before the window opens so that it can rasterise meanwhile.</summary>
    public static void RegisterFonts(string assets) => Fonts.Register(Fonts.Default, Path.Combine(assets, "fonts", "Roboto-Bold.ttf"));

    /// <summary>
    /// The consent question while it applies and has no answer; else the promotion banner while it has a folder;
    /// else the start screen. Either of the first two goes on to the start screen.
    /// </summary>
    public static string FirstScene(Settings settings, PreferenceStore store)
    {
        if (settings.ConsentApplies && store.GetInt(GDPRUI.KEY_GDPR, 0) != 1)
            return ConsentScene.Name;
        return string.IsNullOrEmpty(settings.PromotionUrl) ? StartScene.Name : PromotionScene.Name;
    }

    /// <summary>The policy page the settings name, else the one shipped in the assets, which alone may open as a file.</summary>
    public static string PrivacyPage(Settings settings, string assets)
    {
        if (!string.IsNullOrEmpty(settings.PrivacyPolicyUrl))
        {
            WebBrowser.LocalPage = null;
            return settings.PrivacyPolicyUrl;
        }
        WebBrowser.LocalPage = Path.Combine(assets, "privacy", "privacy-policy.html");
        return WebBrowser.LocalPageAddress!;
    }

    /// <summary>How to replay a recording: the options that decide what the run does, with its seed and size.</summary>
    private static string[] RecordHeader(Options options, int chosenSeed, Runtime runtime)
    {
        var replay = new List<string> { "--headless", "--input", "THIS-FILE", "--seed", chosenSeed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--window", $"{runtime.Backend.ScreenWidth}x{runtime.Backend.ScreenHeight}" };
        if (options.Scene is { } scene)
            replay.AddRange(["--scene", scene]);
        if (options.Scenario is { } scenario && options.Level is { } level)
            replay.AddRange(["--scenario", $"{scenario}", "--level", $"{level}"]);
        if (options.Debug)
            replay.Add("--debug");
        if (options.Cheat)
            replay.Add("--cheat");
        if (options.DataDir is { } data)
            replay.AddRange(["--data-dir", data]);
        return
        [
            "what a player did, frame by frame, as the game recorded it",
            $"replay with: {string.Join(' ', replay)}",
            "over the same data folder and settings as the recorded run had when it started",
        ];
    }

    /// <summary>The input script of --input; one that cannot be read stops the start naming it.</summary>
    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--input: the script '{path}' cannot be read: {FileTrouble.Reason(path, e)}", e);
        }
    }

    /// <summary>
    /// The full path of a file the run writes when it ends (--report, --screenshot), checked now: a path that
    /// cannot be written would otherwise be found out only after the whole run. Its folder is made if missing.
    /// </summary>
    public static string Writable(string path, string option)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full))
                throw new IOException("it is a folder, not a file");
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            bool existed = File.Exists(full);
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(full);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{option}: '{full}' cannot be written: {FileTrouble.Reason(full, e)}", e);
        }
    }

    /// <summary>The data folder, made if missing; one that cannot be made stops the start naming it.</summary>
    private static void MakeDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder '{folder}' cannot be made: {FileTrouble.Reason(folder, e)}", e);
        }
    }

    /// <summary>A level asked for on the command line must exist in the content.</summary>
    private static void CheckLevel(GameContent? content, int scenario, int level)
    {
        var scenarios = content?.Scenarios ?? [];
        if (scenario >= scenarios.Length)
            throw new ArgumentException($"--scenario {scenario}: the content has {scenarios.Length} scenario(s), numbered from 0");
        if (level >= scenarios[scenario].levels.Length)
            throw new ArgumentException($"--level {level}: scenario {scenario} has {scenarios[scenario].levels.Length} level(s), numbered from 0");
    }
}

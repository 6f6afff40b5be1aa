using Engine;
using Engine.Raylib;
using Quorrel.Content;

namespace ZombieWaves;

/// <summary>The game's one program: every run mode (window, headless, scripted) is chosen by options.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"ZombieWaves: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Zombie Waves {Boot.Version}");
            return 0;
        }
        var crashes = new CrashReports(options.DataDir ?? Boot.DefaultDataFolder(), args);
        crashes.CatchUnhandled();
        // A window's content loads, and its first screen's pictures decode, while the settings are read and the window
        // opens; a bad content file still stops the start, naming it, when the first screen asks for the content.
        var loading = options.Headless ? null : Task.Run(() => GameContent.Load(Boot.AssetsFolder, StartScene.OpeningPictures));
        try
        {
            var folder = Settings.DefaultFolder();
            // The settings are read while the display's driver loads, since the window needs both.
            var reading = Task.Run(() => Settings.LoadOrCreate(folder));
            if (loading is not null)
                RaylibBackend.PrepareDisplay();
            var settings = crashes.Settings = reading.GetAwaiter().GetResult();
            var player = new PlayerOptions(settings, new SettingsFile(Path.Combine(folder, "settings.json")));
            return loading is null ? RunHeadless(options, settings, crashes, player) : RunWindow(options, settings, crashes, player, loading);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException
            or UnauthorizedAccessException or WindowUnavailableException)
        {
            Console.Error.WriteLine($"ZombieWaves: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            crashes.Report(e, crashes.Watching ? "the frame loop" : "start-up", fatal: true);
            return CrashedStatus;
        }
    }

    /// <summary>The exit status of a run that ended in an error nothing handled (the BSD code for an internal error).</summary>
    public const int CrashedStatus = 70;

    private static int RunWindow(Options options, Settings settings, CrashReports crashes, PlayerOptions player, Task<GameContent> loading)
    {
        var (width, height) = options.Window ?? (settings.WindowWidth, settings.WindowHeight);
        var desktop = new DesktopOptions
        {
            Window = new WindowOptions
            {
                Width = width,
                Height = height,
                Title = "Zombie Waves",
                Fullscreen = options.Fullscreen || settings.Fullscreen,
                Mode = options.Window is null ? ModeOf(settings.WindowMode) : WindowMode.Windowed,
                Resizable = true,
                Mute = options.Mute || settings.Mute,
            },
            Frames = options.Frames,
            // A recorded run steps as the headless replay will.
            FixedFrameTime = options.Record is not null ? 1f / 60f : null,
            ScreenshotPath = options.Screenshot is { } shot ? Boot.Writable(shot, "--screenshot") : null,
            // The pictures other screens name decode once the first screen shows, so they do not slow it.
            FirstFrameShown = shown =>
            {
                if (options.StartTime)
                    StartTime.Print(shown);
                loading.GetAwaiter().GetResult().Pictures.DecodeInBackground();
            },
        };
        Boot.RegisterFonts(Boot.AssetsFolder);
        using var host = new DesktopHost(Boot.Scenes(Boot.AssetsFolder, () => loading.GetAwaiter().GetResult(), settings.Controls, player.Pages()), desktop);
        crashes.Watch(host.Runtime);
        var content = loading.GetAwaiter().GetResult();
        var report = Boot.Start(host.Runtime, options, settings, Boot.AssetsFolder, options.DataDir ?? Boot.DefaultDataFolder(), content);
        player.Apply();
        // A window the player resized is opened at that size next time.
        Application.Quitting += () => player.RememberWindow(width, height);
        host.Run();
        return Ended(report);
    }

    private static WindowMode ModeOf(string name) => name switch
    {
        "borderless" => WindowMode.Borderless,
        "fullscreen" => WindowMode.Fullscreen,
        _ => WindowMode.Windowed,
    };

    private static int RunHeadless(Options options, Settings settings, CrashReports crashes, PlayerOptions player)
    {
        var (width, height) = options.Window ?? (settings.WindowWidth, settings.WindowHeight);
        var content = GameContent.Load(Boot.AssetsFolder);
        using var runtime = new Runtime(new HeadlessBackend(width, height), Boot.Scenes(Boot.AssetsFolder, content, settings.Controls, player.Pages()));
        crashes.Watch(runtime);
        var report = Boot.Start(runtime, options, settings, Boot.AssetsFolder, options.DataDir ?? Boot.DefaultDataFolder(), content);
        player.Apply();
        for (int frame = 0; (options.Frames is null || frame < options.Frames) && !runtime.QuitRequested; frame++)
            runtime.RunFrame(1f / 60f);
        runtime.Shutdown();
        return Ended(report);
    }

    /// <summary>The exit status once the run has shut down: 1, with its reason, when the report could not be written.</summary>
    private static int Ended(RunReport? report)
    {
        if (report?.Failure is not { } failure)
            return 0;
        Console.Error.WriteLine($"ZombieWaves: {failure}");
        return 1;
    }
}

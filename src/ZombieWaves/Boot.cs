using Engine;
using Quorrel;
using ZombieWaves.Activity;
using ZombieWaves.Sandbox;
using ZombieWaves.Showcase;

namespace ZombieWaves;

/// <summary>Puts a run together: the asset folder, fonts, the scene list, the services and the first scene.</summary>
internal static class Boot
{
    /// <summary>The assets copied next to the program at build time.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>$XDG_DATA_HOME/zombie-waves, else ~/.local/share/zombie-waves.</summary>
    public static string DefaultDataFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "zombie-waves");
    }

    public static SceneList Scenes(string assets) =>
        new SceneList()
            .Add(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, assets))
            .Add(SandboxScene.Name, scene => SandboxScene.Build(scene, assets));

    /// <summary>Registers fonts and services on a new runtime and loads the first scene.</summary>
    public static void Start(Runtime runtime, Options options, Settings settings, string assets, string dataFolder)
    {
        Fonts.Register(Fonts.Default, Path.Combine(assets, "fonts", "Roboto-Bold.ttf"));
        if (options.Seed is { } seed)
            Rng.Seed(seed);
        if (options.InputFile is { } script)
            runtime.InputScript = InputScript.Load(script);
        Directory.CreateDirectory(dataFolder);
        runtime.AddService(new PreferenceStore(dataFolder));
        runtime.AddService(new WebService());
        runtime.AddService(new Reachability(settings.Internet, settings.ProbeHost, settings.ProbePort));
        // The activity stands behind the bridge before the first scene's entry object reaches for it.
        var activity = DesktopActivity.Create(ActivityOptions.FromSettings(settings.Ads, settings.AdLoadSeconds, settings.ConsentApplies), dataFolder);
        Bridge.Register(GameManager.ActivityClass, activity);
        if (options.Scene is { } name)
            runtime.LoadFirstScene(name);
        else
            runtime.LoadFirstScene(0);
    }
}

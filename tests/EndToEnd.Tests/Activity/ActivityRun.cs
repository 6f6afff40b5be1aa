using System.Numerics;
using Engine;
using Quorrel;
using ZombieWaves;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>
/// A headless run put together by <see cref="Boot.Start"/>, so the desktop activity stands behind the bridge as in
/// the program, with a one-scene game: the real entry object, and a probe that records what the game receives.
/// Each run has its own data folder and starts with the game's statics reset.
/// </summary>
internal sealed class ActivityRun : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public ActivityRun(Settings? settings = null)
    {
        GameStatics.Reset();
        DataFolder = Directory.CreateTempSubdirectory("zw-activity-").FullName;
        Host = new HeadlessHost(new SceneList().Add("Play", BuildPlay), Width, Height);
        Boot.Start(Host.Runtime, new Options { Scene = "Play" }, settings ?? new Settings { Internet = "offline" }, Boot.AssetsFolder, DataFolder);
        // The activity the game reaches through its own road, not one the test made.
        Activity = (DesktopActivity)GameManager.QuorrelActivity.Target;
        Game = World.FindBehaviour<GameProbe>()!;
    }

    public HeadlessHost Host { get; }
    public DesktopActivity Activity { get; }
    public GameProbe Game { get; }
    public string DataFolder { get; }

    /// <summary>The close or skip control's centre, in pixels from the top-left corner.</summary>
    public static Vector2 ControlCentre(AdKind kind) => new AdLayout(Width, Height).ControlPixels(kind).Center;

    /// <summary>Steps until both full-screen advertisements have loaded.</summary>
    public void WaitUntilLoaded()
    {
        Host.StepSeconds(Activity.Options.LoadSeconds + 0.05f);
        Assert.True(GameManager.IsInterstitialLoad() && GameManager.IsVideoRewardLoad(), "both advertisements load within the load time");
    }

    public void Dispose() => Host.Dispose();

    private static void BuildPlay(SceneBuild scene)
    {
        scene.Create("Entry").AddBehaviour<GameManager>();
        var game = scene.Create("Game");
        var probe = game.AddBehaviour<GameProbe>();
        // A retained-UI button over the whole canvas: its clicks come through another road than the behaviours' touches.
        var button = game.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), Color = new Color(0.2f, 0.3f, 0.2f) });
        button.Clicked += () => probe.UiClicks++;
    }
}

/// <summary>Stands for the game under the advertisements: records the touches, back presses and clicks it gets, and draws a HUD.</summary>
internal sealed class GameProbe : Behaviour
{
    public readonly List<Touch> Touches = new();
    public int BackPresses;
    public int UiClicks;

    protected override void Update()
    {
        Touches.AddRange(Input.Touches);
        if (Input.BackKeyDown)
            BackPresses++;
    }

    protected override void OnGUI()
    {
        // A screen that asks to be on top of the others still lies below the advertisements.
        Gui.Depth = -1_000_000;
        Gui.Box(new Rect(0, 0, Screen.Width, Screen.Height), "the game");
    }
}

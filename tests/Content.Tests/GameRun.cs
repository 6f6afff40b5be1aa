using Engine;

namespace Quorrel.Content.Tests;

/// <summary>
/// A headless run like a fresh install: the game's statics reset, a real preference store in a temporary
/// folder, the scripted activity behind the bridge, and the scene "Game" built from the real content.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun()
    {
        DataFolder = Directory.CreateTempSubdirectory("zw-content-run-").FullName;
        GameStatics.Reset();
        // Every level open and no help opening by itself on the first level, so a test plays from the first frame.
        GameLogic.debug = true;
        Content = TestAssets.Content;
        var content = Content;
        Host = new HeadlessHost(new SceneList()
            .Add("Empty", _ => { })
            .Add(GameScene.Name, scene => GameScene.Build(scene, content)));
        Host.Runtime.AddService(new PreferenceStore(DataFolder));
        ScriptedActivity.Current = new ScriptedActivity();
        Bridge.Register(GameManager.ActivityClass, typeof(ScriptedActivity));
        Host.Load("Empty");
    }

    public HeadlessHost Host { get; }
    public GameContent Content { get; }
    public string DataFolder { get; }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}

/// <summary>The activity for tests: answers that no advertisement is ready and records the calls.</summary>
public sealed class ScriptedActivity
{
    public static ScriptedActivity Current = new();

    public readonly List<string> Calls = new();

    public static ScriptedActivity GetInstance() => Current;

    public void FirebaseLogEvent(string id) => Calls.Add("event " + id);
    public void FirebaseSetScreen(string screen) => Calls.Add("screen " + screen);
    public void AdMobShowBanner() => Calls.Add("show banner");
    public void AdMobHideBanner() => Calls.Add("hide banner");
    public bool AdMobIsInterstitialLoad() => false;
    public void AdMobShowInterstitial() => Calls.Add("show interstitial");
    /// <summary>Whether a rewarded video is said to be ready; none is, unless a test says so.</summary>
    public bool VideoReady;

    public bool AdMobIsVideoRewardLoad() => VideoReady;
    public void AdMobShowVideoReward() => Calls.Add("show video");
    public bool IsGDPREnable() => false;
}

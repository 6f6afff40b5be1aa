using Engine;

namespace Quorrel.Tests;

/// <summary>
/// A headless run with a real preference store in a temporary folder and the game's statics reset, so each
/// test starts like a fresh install. Dispose ends the run (the store saves).
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(SceneList? scenes = null, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("zw-game-").FullName;
        GameStatics.Reset();
        Host = new HeadlessHost(scenes ?? new SceneList().Add("Empty", _ => { }));
        Store = new PreferenceStore(DataFolder);
        Host.Runtime.AddService(Store);
        Activity = new ScriptedActivity();
        Bridge.Register(GameManager.ActivityClass, typeof(ScriptedActivity));
        ScriptedActivity.Current = Activity;
    }

    public HeadlessHost Host { get; }
    public PreferenceStore Store { get; }
    public ScriptedActivity Activity { get; }
    public string DataFolder { get; }

    public void Dispose() => Host.Dispose();
}

/// <summary>The activity for tests: records every call and answers from its fields.</summary>
public sealed class ScriptedActivity
{
    public static ScriptedActivity Current = new();

    public readonly List<string> Calls = new();
    public bool InterstitialReady;
    public bool VideoReady;
    public bool Gdpr = true;

    public static ScriptedActivity GetInstance() => Current;

    public void FirebaseLogEvent(string id) => Calls.Add("event " + id);
    public void FirebaseSetScreen(string screen) => Calls.Add("screen " + screen);
    public void AdMobShowBanner() => Calls.Add("show banner");
    public void AdMobHideBanner() => Calls.Add("hide banner");
    public bool AdMobIsInterstitialLoad() => InterstitialReady;
    public void AdMobShowInterstitial() => Calls.Add("show interstitial");
    public bool AdMobIsVideoRewardLoad() => VideoReady;
    public void AdMobShowVideoReward() => Calls.Add("show video");
    public bool IsGDPREnable() => Gdpr;
}

using Engine;

namespace Quorrel;

/// <summary>
/// The entry object: lives for the whole run, sets the frame-rate policy once, and is the only road to the
/// platform activity (advertisements, analytics, consent). Its static operations work from any scene.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The platform class behind the bridge.</summary>
    public const string ActivityClass = "com.game.QuorrelActivity";

    private static GameManager? m_instance;
    private static BridgeObject? m_quorrelActivity;
    private static string? m_videoRewardResult;

    /// <summary>The activity object: fetched through the bridge on first use, then cached for the run.</summary>
    public static BridgeObject QuorrelActivity =>
        m_quorrelActivity ??= new BridgeClass(ActivityClass).CallStatic<BridgeObject>("GetInstance");

    /// <summary>The answer to the last rewarded video: null before any, empty while awaited, else a lower-case word.</summary>
    public static string? VideoRewardResult
    {
        get => m_videoRewardResult;
        set => m_videoRewardResult = value;
    }

    /// <summary>The one entry object of the run, once created.</summary>
    public static GameManager? Instance => m_instance;

    public static void LogEvent(string id) => QuorrelActivity.Call("FirebaseLogEvent", id);

    public static void LogSetScreen(string screen) => QuorrelActivity.Call("FirebaseSetScreen", screen);

    public static void ShowBanner() => QuorrelActivity.Call("AdMobShowBanner");

    public static void HideBanner() => QuorrelActivity.Call("AdMobHideBanner");

    public static bool IsInterstitialLoad() => QuorrelActivity.Call<bool>("AdMobIsInterstitialLoad");

    public static void ShowInterstitial() => QuorrelActivity.Call("AdMobShowInterstitial");

    public static bool IsVideoRewardLoad() => QuorrelActivity.Call<bool>("AdMobIsVideoRewardLoad");

    /// <summary>Clears the last answer before asking, so an answer that comes during the call is kept.</summary>
    public static void ShowVideoReward()
    {
        m_videoRewardResult = "";
        QuorrelActivity.Call("AdMobShowVideoReward");
    }

    public static bool IsGDPREnable() => QuorrelActivity.Call<bool>("IsGDPREnable");

    protected override void Awake()
    {
        if (m_instance is not null)
        {
            World.DestroyNow(SceneObject);
            return;
        }
        m_instance = this;
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 1;
        // The activity's native messages find the entry object by this name.
        SceneObject.Name = nameof(GameManager);
        SceneObject.KeepAcrossLoads();
        // The stored sound setting holds from the first screen on.
        Audio.Muted = SoundManager.muted;
        // Closing the window is a quit too: settings changed since the last flush (the sound switch) are kept.
        Application.Quitting += Prefs.Flush;
        LogEvent("game_start");
    }

    protected override void OnDestroy()
    {
        if (m_instance == this)
            Application.Quitting -= Prefs.Flush;
    }

    /// <summary>The activity's answer to a rewarded video, delivered as a native message.</summary>
    public void OnAdMobReward(string result) => m_videoRewardResult = result.ToLowerInvariant();

    /// <summary>Forgets the entry object and the activity; the statics outlive scenes, so tests start afresh through this.</summary>
    internal static void Reset()
    {
        m_instance = null;
        m_quorrelActivity = null;
        m_videoRewardResult = null;
    }
}

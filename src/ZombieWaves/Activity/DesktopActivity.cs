using Engine;

namespace ZombieWaves.Activity;

/// <summary>
/// The desktop stand-in of the platform activity, registered behind the bridge under the activity's class name.
/// Analytics go to <see cref="AnalyticsLog"/>; advertisements are simulated by an <see cref="AdOverlay"/> kept
/// across loads. An interstitial and a rewarded video each become ready <see cref="ActivityOptions.LoadSeconds"/>
/// of real time after start and again after each one closes; nothing is ready while one covers the screen.
/// A rewarded video that cannot be shown answers "false" at once, so the game never waits for nothing.
/// </summary>
internal sealed class DesktopActivity
{
    /// <summary>The scene object whose native messages carry the rewarded video's answer.</summary>
    public const string AnswerObject = "GameManager";

    /// <summary>The native message that carries the rewarded video's answer.</summary>
    public const string AnswerMethod = "OnAdMobReward";

    private readonly AnalyticsLog analytics;
    private readonly AdOverlay overlay;
    private float interstitialReadyAt;
    private float videoReadyAt;

    private DesktopActivity(ActivityOptions options, AnalyticsLog analytics)
    {
        Options = options;
        this.analytics = analytics;
        interstitialReadyAt = videoReadyAt = Time.RealTime + options.LoadSeconds;
        var holder = new SceneObject("AdOverlay");
        overlay = holder.AddBehaviour(new AdOverlay(options, OnClosed));
        World.Add(holder);
        holder.KeepAcrossLoads();
    }

    public ActivityOptions Options { get; }

    /// <summary>The full path of the analytics file.</summary>
    public string AnalyticsFile => analytics.FilePath;

    /// <summary>The advertisement covering the screen now, if any.</summary>
    public AdKind Showing => overlay.Showing;

    /// <summary>Whether the banner is up.</summary>
    public bool BannerShown => overlay.BannerShown;

    internal AdOverlay Overlay => overlay;

    /// <summary>Makes the activity of the running engine, with its overlay object; register it with the bridge next.</summary>
    public static DesktopActivity Create(ActivityOptions options, string dataFolder, TextWriter? warnings = null, TimeProvider? time = null) =>
        new(options, new AnalyticsLog(dataFolder, warnings, time));

    /// <summary>The bridge class's static method: the one activity of the run.</summary>
    public DesktopActivity GetInstance() => this;

    /// <summary>The first line of a run in the analytics: the version that wrote what follows.</summary>
    public void LogRunStart(string version) => analytics.Version(version);

    public void FirebaseLogEvent(string id) => analytics.Event(id);

    public void FirebaseSetScreen(string screen) => analytics.Screen(screen);

    public void AdMobShowBanner() => overlay.BannerShown = Options.Ads == AdsMode.Simulated;

    public void AdMobHideBanner() => overlay.BannerShown = false;

    public bool AdMobIsInterstitialLoad() => IsReady(interstitialReadyAt);

    /// <summary>Shows an interstitial when one is ready; otherwise nothing happens.</summary>
    public void AdMobShowInterstitial()
    {
        if (IsReady(interstitialReadyAt))
            overlay.Show(AdKind.Interstitial);
    }

    public bool AdMobIsVideoRewardLoad() => IsReady(videoReadyAt);

    /// <summary>Plays a rewarded video when one is ready; otherwise answers "false" at once.</summary>
    public void AdMobShowVideoReward()
    {
        if (IsReady(videoReadyAt))
            overlay.Show(AdKind.Video);
        else
            Answer(false);
    }

    public bool IsGDPREnable() => Options.ConsentApplies;

    private bool IsReady(float readyAt) =>
        Options.Ads == AdsMode.Simulated && overlay.Showing == AdKind.None && Time.RealTime >= readyAt;

    private void OnClosed(AdKind kind, bool watched)
    {
        // The next one of the same kind starts loading once this one is gone.
        float next = Time.RealTime + Options.LoadSeconds;
        if (kind == AdKind.Interstitial)
        {
            interstitialReadyAt = next;
        }
        else
        {
            videoReadyAt = next;
            Answer(watched);
        }
    }

    private static void Answer(bool watched) => NativeMessages.Post(AnswerObject, AnswerMethod, watched ? "true" : "false");
}

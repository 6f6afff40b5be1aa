using Engine;

namespace Quorrel.Content;

/// <summary>
/// An activity with nothing to show, for headless runs of the game (the bot, the benchmarks): analytics go
/// nowhere and no interstitial is ever ready. No rewarded video is ready either, so a death is final, unless
/// <see cref="WatchesVideos"/> is set: then a video is always ready and watched to the end as soon as it starts,
/// as a player who takes every second chance would (the balance runs).
/// </summary>
public sealed class QuietActivity
{
    /// <summary>Whether the rewarded video is always ready and always earns its reward; set once for a run.</summary>
    public static bool WatchesVideos { get; set; }

    public static QuietActivity GetInstance() => new();

    public void FirebaseLogEvent(string id) { }
    public void FirebaseSetScreen(string screen) { }
    public void AdMobShowBanner() { }
    public void AdMobHideBanner() { }
    public bool AdMobIsInterstitialLoad() => false;
    public void AdMobShowInterstitial() { }
    public bool AdMobIsVideoRewardLoad() => WatchesVideos;

    /// <summary>The video is over as soon as it starts, and it earned its reward.</summary>
    public void AdMobShowVideoReward()
    {
        if (WatchesVideos)
            NativeMessages.Post(nameof(GameManager), nameof(GameManager.OnAdMobReward), "true");
    }

    public bool IsGDPREnable() => false;
}

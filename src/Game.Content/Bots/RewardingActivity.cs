using Engine;

namespace Quorrel.Content;

/// <summary>
/// The activity of the balance runs: like <see cref="QuietActivity"/> it shows nothing and logs nothing, but a
/// rewarded video is always ready and always watched to the end, as a player who takes every second chance would.
/// </summary>
public sealed class RewardingActivity
{
    public static RewardingActivity GetInstance() => new();

    public void FirebaseLogEvent(string id) { }
    public void FirebaseSetScreen(string screen) { }
    public void AdMobShowBanner() { }
    public void AdMobHideBanner() { }
    public bool AdMobIsInterstitialLoad() => false;
    public void AdMobShowInterstitial() { }
    public bool AdMobIsVideoRewardLoad() => true;

    /// <summary>The video is over as soon as it starts, and it earned its reward.</summary>
    public void AdMobShowVideoReward() => NativeMessages.Post(nameof(GameManager), nameof(GameManager.OnAdMobReward), "true");

    public bool IsGDPREnable() => false;
}

namespace Quorrel.Content;

/// <summary>
/// An activity with nothing to show, for headless runs of the game (the bot, the benchmarks): no advertisement is
/// ever ready, so a death is final, and analytics go nowhere.
/// </summary>
public sealed class QuietActivity
{
    public static QuietActivity GetInstance() => new();

    public void FirebaseLogEvent(string id) { }
    public void FirebaseSetScreen(string screen) { }
    public void AdMobShowBanner() { }
    public void AdMobHideBanner() { }
    public bool AdMobIsInterstitialLoad() => false;
    public void AdMobShowInterstitial() { }
    public bool AdMobIsVideoRewardLoad() => false;
    public void AdMobShowVideoReward() { }
    public bool IsGDPREnable() => false;
}

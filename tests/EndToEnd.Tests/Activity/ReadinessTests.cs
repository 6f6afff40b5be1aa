/*
 * Checks what GameManager answers about loaded advertisements and consent under different
 * settings. Most tests pass Settings to an ActivityRun and step simulated time; the last starts
 * the real program with a settings file, because a refused setting shows in its exit status and
 * error output.
 */
using Quorrel;
using ZombieWaves;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>What the activity answers about readiness and consent follows the settings.</summary>
public class ReadinessTests
{
    /// <summary>
    /// The rows sit on both sides of the load time: with 3 seconds, 2.9 is too early and 3.05 is
    /// enough. A load time of zero is ready after a short step, and "off" stays unready however
    /// long the run lasts.
    /// </summary>
    [Theory]
    [InlineData("simulated", 3.0, 2.9f, false)]
    [InlineData("simulated", 3.0, 3.05f, true)]
    [InlineData("simulated", 0.5, 0.6f, true)]
    [InlineData("simulated", 0.0, 0.02f, true)]
    [InlineData("off", 0.0, 10f, false)]
    public void Both_advertisements_become_ready_after_the_load_time_unless_they_are_off(string ads, double loadSeconds, float after, bool ready)
    {
        using var run = new ActivityRun(new Settings { Internet = "offline", Ads = ads, AdLoadSeconds = loadSeconds });
        run.Host.StepSeconds(after);

        Assert.Equal(ready, GameManager.IsInterstitialLoad());
        Assert.Equal(ready, GameManager.IsVideoRewardLoad());
    }

    [Fact]
    public void Nothing_is_ready_while_one_covers_the_screen_and_the_one_shown_loads_again_after_it_closes()
    {
        using var run = new ActivityRun();
        run.WaitUntilLoaded();

        GameManager.ShowInterstitial();
        run.Host.Step();
        Assert.False(GameManager.IsInterstitialLoad());
        // The video has loaded too, but answers false as long as the interstitial covers the
        // screen.
        Assert.False(GameManager.IsVideoRewardLoad());

        run.Host.Click(ActivityRun.ControlCentre(AdKind.Interstitial));
        Assert.Equal(AdKind.None, run.Activity.Showing);
        // Closing starts a new load for the one that was shown, so it is not ready straight away.
        Assert.False(GameManager.IsInterstitialLoad());
        Assert.True(GameManager.IsVideoRewardLoad(), "the video was not shown, so it is still loaded");

        // Asking for one that is still loading shows nothing.
        GameManager.ShowInterstitial();
        run.Host.Step();
        Assert.Equal(AdKind.None, run.Activity.Showing);

        // The load has been running since the close, and the step above used part of it, so the
        // bare load time is enough without a margin.
        run.Host.StepSeconds(run.Activity.Options.LoadSeconds);
        Assert.True(GameManager.IsInterstitialLoad());
    }

    [Fact]
    public void With_advertisements_off_nothing_shows_and_a_video_asked_for_answers_false()
    {
        // With a load time of zero, loading cannot be the reason that nothing shows; only the
        // "off" setting can.
        using var run = new ActivityRun(new Settings { Internet = "offline", Ads = "off", AdLoadSeconds = 0 });
        run.Host.Step();

        GameManager.ShowBanner();
        GameManager.ShowInterstitial();
        GameManager.ShowVideoReward();
        run.Host.Step();

        Assert.False(run.Activity.BannerShown);
        Assert.Equal(AdKind.None, run.Activity.Showing);
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Depth == AdOverlay.Depth);
        // The game waits for an answer to a video, so a refused request must still deliver one, as
        // the text "false".
        Assert.Equal("false", GameManager.VideoRewardResult);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whether_the_consent_screen_applies_comes_from_the_settings(bool consentApplies)
    {
        // Run with both values, so a fixed answer would fail one of the rows.
        using var run = new ActivityRun(new Settings { Internet = "offline", ConsentApplies = consentApplies });
        Assert.Equal(consentApplies, GameManager.IsGDPREnable());
    }

    [Theory]
    [InlineData("{ \"ads\": \"sometimes\" }", "\"ads\"")]
    [InlineData("{ \"adLoadSeconds\": -1 }", "\"adLoadSeconds\"")]
    [InlineData("{ \"effectsVolume\": 101 }", "\"effectsVolume\"")]
    [InlineData("{ \"masterVolume\": -5 }", "\"masterVolume\"")]
    public void A_bad_advertisement_or_volume_setting_stops_the_start_naming_the_setting(string file, string named)
    {
        var home = Directory.CreateTempSubdirectory("zw-ads-").FullName;
        // The file has to be in place before the process starts, under config/zombie-waves in the
        // home folder handed to it.
        var folder = Directory.CreateDirectory(Path.Combine(home, "config", "zombie-waves")).FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), file);

        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "1" }, home: home);

        Assert.Equal(1, code);
        // The expected name includes its JSON quotes, so the message must quote the key as the
        // file spells it.
        Assert.Contains(named, err);
    }
}

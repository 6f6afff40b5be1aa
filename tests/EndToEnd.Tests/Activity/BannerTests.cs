using System.Numerics;
using Engine;
using Quorrel;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>The banner: a strip over the game's bottom edge that leaves the game its touches.</summary>
public class BannerTests
{
    [Fact]
    public void The_banner_draws_on_top_centred_at_the_bottom_edge_and_hides_again()
    {
        using var run = new ActivityRun();
        GameManager.ShowBanner();
        run.Host.Step();

        var banner = run.Host.DisplayList.Where(c => c.Depth == AdOverlay.Depth).ToList();
        Assert.Contains(banner, c => c.Text == "AD");
        Assert.Equal("the game", run.Host.DisplayList.Last(c => c.Depth != AdOverlay.Depth).Text);
        var corners = banner.SelectMany(c => Corners(c)).ToList();
        float left = corners.Min(p => p.X), right = corners.Max(p => p.X), top = corners.Min(p => p.Y), bottom = corners.Max(p => p.Y);
        // 320 × 50 base units at 1.5 pixels each, a few units above the bottom edge, centred.
        Assert.Equal(ActivityRun.Width / 2f, (left + right) / 2, 1f);
        Assert.Equal(480, right - left, 1f);
        Assert.InRange(top, ActivityRun.Height - 90, ActivityRun.Height - 75);
        Assert.InRange(bottom, ActivityRun.Height - 10, ActivityRun.Height);

        GameManager.HideBanner();
        run.Host.Step();
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Depth == AdOverlay.Depth);
    }

    [Fact]
    public void A_tap_in_the_banners_strip_still_reaches_the_game_whose_screen_lies_above_it()
    {
        using var run = new ActivityRun();
        GameManager.ShowBanner();
        run.Host.Step();
        float strip = new AdLayout(ActivityRun.Width, ActivityRun.Height).StripPixels;

        run.Host.Click(new Vector2(ActivityRun.Width / 2f, ActivityRun.Height - 40));
        // A click's finger is held one sample past its start.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, run.Game.Touches.Select(t => t.Phase));
        Assert.Equal(0, run.Game.UiClicks);

        // The game's canvas is fitted into the window above the strip, so its bottom edge is clickable there.
        run.Host.Click(new Vector2(ActivityRun.Width / 2f, ActivityRun.Height - strip - 3));
        Assert.Equal(1, run.Game.UiClicks);

        GameManager.HideBanner();
        run.Host.Step();
        run.Host.Click(new Vector2(ActivityRun.Width / 2f, ActivityRun.Height - 40));
        Assert.Equal(2, run.Game.UiClicks);
    }

    [Fact]
    public void While_the_banner_is_up_the_screens_fit_into_the_window_above_its_strip()
    {
        using var run = new ActivityRun();
        Assert.Equal(0, Screen.BottomInset);
        GameManager.ShowBanner();
        run.Host.Step();
        var banner = run.Host.DisplayList.Where(c => c.Depth == AdOverlay.Depth).SelectMany(c => Corners(c)).ToList();
        float bannerTop = banner.Min(p => p.Y);
        var baseBottom = GUIHelper.Fit.ToScreen(new Vector2(400, 480));
        Assert.True(baseBottom.Y <= bannerTop, $"the base space ends at {baseBottom.Y}, above the banner's top at {bannerTop}");
        GameManager.HideBanner();
        run.Host.Step();
        Assert.Equal(0, Screen.BottomInset);
        Assert.Equal(ActivityRun.Height, GUIHelper.Fit.ToScreen(new Vector2(400, 480)).Y, 0.5f);
    }

    private static IEnumerable<Vector2> Corners(DrawCommand c)
    {
        var (a, b, d, e) = c.ScreenCorners();
        return new[] { a, b, d, e };
    }
}

/*
 * Shows the banner through GameManager and reads the host's display list, where the
 * advertisement's commands are recognised by AdOverlay.Depth. One test measures where the strip
 * lies and that it goes away, the other that a tap on it passes through to the game.
 */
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
        // The last command outside the overlay is the probe's box, which asks for depth -1,000,000
        // and still stays below the banner.
        Assert.Equal("the game", run.Host.DisplayList.Last(c => c.Depth != AdOverlay.Depth).Text);
        var corners = banner.SelectMany(c => Corners(c)).ToList();
        float left = corners.Min(p => p.X), right = corners.Max(p => p.X), top = corners.Min(p => p.Y), bottom = corners.Max(p => p.Y);
        // 320 × 50 base units at 1.5 pixels each, a few units above the bottom edge, centred.
        Assert.Equal(ActivityRun.Width / 2f, (left + right) / 2, 1f);
        Assert.Equal(480, right - left, 1f);
        // The strip is 50 × 1.5 = 75 pixels high, so with its bottom between 710 and 720 its top
        // falls between 635 and 645.
        Assert.InRange(top, ActivityRun.Height - 90, ActivityRun.Height - 75);
        Assert.InRange(bottom, ActivityRun.Height - 10, ActivityRun.Height);

        GameManager.HideBanner();
        run.Host.Step();
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Depth == AdOverlay.Depth);
    }

    [Fact]
    public void A_tap_under_the_banner_still_reaches_the_game()
    {
        using var run = new ActivityRun();
        GameManager.ShowBanner();
        run.Host.Step();

        // At y 680 the click is inside the strip, which spans at least 645 to 710.
        run.Host.Click(new Vector2(ActivityRun.Width / 2f, ActivityRun.Height - 40));

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, run.Game.Touches.Select(t => t.Phase));
        Assert.Equal(1, run.Game.UiClicks);
    }

    private static IEnumerable<Vector2> Corners(DrawCommand c)
    {
        var (a, b, d, e) = c.ScreenCorners();
        return new[] { a, b, d, e };
    }
}

using System.Numerics;
using Engine;
using Quorrel;
using ZombieWaves.Activity;

namespace EndToEnd.Tests.Activity;

/// <summary>The interstitial covers the game, closes by its control, the back key or by itself, and keeps the game's input.</summary>
public class InterstitialTests
{
    public enum Closing
    {
        CloseClicked,
        BackKey,
        ByItself,
    }

    [Theory]
    [InlineData(Closing.CloseClicked)]
    [InlineData(Closing.BackKey)]
    [InlineData(Closing.ByItself)]
    public void The_interstitial_stays_until_it_is_closed(Closing closing)
    {
        using var run = new ActivityRun();
        run.WaitUntilLoaded();
        // In play the pointer is captured for looking; the advertisement frees it so its control can be reached.
        Input.PointerCaptured = true;

        GameManager.ShowInterstitial();
        run.Host.Step();
        Assert.Equal(AdKind.Interstitial, run.Activity.Showing);
        Assert.False(run.Host.Backend.PointerCaptured, "the pointer is free while the advertisement covers the screen");
        // A tap on the card is not a tap on the close control.
        run.Host.Click(new Vector2(ActivityRun.Width / 2f, ActivityRun.Height / 2f));
        run.Host.StepSeconds(run.Activity.Options.InterstitialSeconds - 0.5f);
        Assert.Equal(AdKind.Interstitial, run.Activity.Showing);

        switch (closing)
        {
            case Closing.CloseClicked:
                run.Host.Click(ActivityRun.ControlCentre(AdKind.Interstitial));
                break;
            case Closing.BackKey:
                run.Host.SetBackKey(true);
                run.Host.Step();
                run.Host.SetBackKey(false);
                run.Host.Step();
                break;
            case Closing.ByItself:
                run.Host.StepSeconds(0.6f);
                break;
        }

        Assert.Equal(AdKind.None, run.Activity.Showing);
        Assert.True(run.Host.Backend.PointerCaptured, "the pointer is captured again as the game had it");
        Assert.Equal(0, run.Game.BackPresses);
        Assert.DoesNotContain(run.Host.DisplayList, c => c.Depth == AdOverlay.Depth);
    }

    [Fact]
    public void While_it_covers_the_screen_the_game_gets_no_touches_and_a_finger_it_held_is_cancelled_once()
    {
        using var run = new ActivityRun();
        run.WaitUntilLoaded();
        var held = new Vector2(100, 100);
        run.Host.SetMouse(held, true);
        run.Host.Step();
        Assert.Contains(run.Game.Touches, t => t.FingerId == 0 && t.Phase == TouchPhase.Began);
        run.Game.Touches.Clear();

        GameManager.ShowInterstitial();
        run.Host.Step(3);
        // A second finger taps while the advertisement covers the screen.
        run.Host.Touch(7, new Vector2(640, 360), TouchPhase.Began);
        run.Host.Step();
        run.Host.Touch(7, new Vector2(640, 360), TouchPhase.Ended);
        run.Host.Step();
        Assert.Equal(new[] { (0, TouchPhase.Canceled) }, run.Game.Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(0, run.Game.UiClicks);

        // The held finger still belongs to the advertisement after it closes, until it lifts.
        run.Host.StepSeconds(run.Activity.Options.InterstitialSeconds);
        Assert.Equal(AdKind.None, run.Activity.Showing);
        run.Host.SetMouse(held, false);
        run.Host.Step(2);
        Assert.Single(run.Game.Touches);

        // A fresh tap reaches the game again, its behaviours and its retained UI alike.
        run.Host.Click(new Vector2(640, 360));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, run.Game.Touches.Skip(1).Select(t => t.Phase));
        Assert.Equal(1, run.Game.UiClicks);
    }
}

/*
 * Checks the sequence of phases a finger goes through, first on TouchTracker alone and then
 * through a headless host. Press, Move and Release only report what the device did; each Emit call
 * then stands for one frame and fills a list with the touches visible in it. The tests therefore
 * depend on how many reports fall between two Emit calls. The host tests read the same phases from
 * the static Input.Touches.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TouchTrackerTests
{
    [Fact]
    public void A_held_finger_begins_then_moves_or_rests_then_ends_once()
    {
        var t = new TouchTracker();
        var frames = new List<List<Touch>>();
        void Frame()
        {
            var f = new List<Touch>();
            t.Emit(f, 0.016f);
            frames.Add(f);
        }

        t.Press(10, new Vector2(5, 5));
        Frame();
        // Moving from (5, 5) to (8, 9) gives the delta (3, 4) checked later. The frame after it
        // has no report at all and must come out as Stationary.
        t.Move(10, new Vector2(8, 9));
        Frame();
        Frame();
        t.Release(10);
        Frame();
        Frame();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, frames.Take(4).Select(f => Assert.Single(f).Phase));
        Assert.Equal(new Vector2(3, 4), frames[1][0].DeltaPosition);
        // The finger must be gone in the frame after Ended, so the end is seen only once.
        Assert.Empty(frames[4]);
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_before_it_ends()
    {
        var t = new TouchTracker();
        var f1 = new List<Touch>();
        var f2 = new List<Touch>();
        // Both reports arrive before the first Emit. The end has to wait a frame, or a game that
        // looks for Began would miss the tap.
        t.Press(1, Vector2.One);
        t.Release(1);
        t.Emit(f1, 0.016f);
        t.Emit(f2, 0.016f);
        Assert.Equal(TouchPhase.Began, Assert.Single(f1).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(f2).Phase);
    }

    /// <summary>
    /// Lifting before frame 0 or before frame 1 gives the same three phases, because the held
    /// sample delays the end. Lifting before frame 3 needs no delay, since the finger has already
    /// rested for two frames.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended })]
    [InlineData(1, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended })]
    [InlineData(3, new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended })]
    public void A_finger_pressed_to_hold_one_sample_is_held_after_its_began_however_soon_it_lifts(int framesDown, TouchPhase[] expected)
    {
        var t = new TouchTracker();
        var phases = new List<TouchPhase>();
        t.Press(1, Vector2.One, holdOneSample: true);
        // Eight frames are more than the longest case needs, so a stray extra phase at the end
        // would be caught.
        for (int frame = 0; frame < 8; frame++)
        {
            if (frame == framesDown)
                t.Release(1);
            var f = new List<Touch>();
            t.Emit(f, 0.016f);
            phases.AddRange(f.Select(x => x.Phase));
        }
        Assert.Equal(expected, phases);
    }

    [Fact]
    public void A_finger_pressed_again_while_its_last_touch_ends_begins_after_that_end_is_seen()
    {
        var t = new TouchTracker();
        var phases = new List<TouchPhase>();
        void Frame()
        {
            var f = new List<Touch>();
            t.Emit(f, 0.016f);
            phases.AddRange(f.Select(x => x.Phase));
        }
        // Clicks every other frame, as quick as a hand goes: every one shows whole, none swallows another's end.
        t.Press(1, Vector2.One, holdOneSample: true);
        Frame();
        t.Release(1);
        Frame();
        // This press arrives while the first touch still has its Ended to show. Frame three shows
        // that end, and the new touch begins only in frame four, although its release has been
        // reported by then.
        t.Press(1, Vector2.One, holdOneSample: true);
        Frame();
        t.Release(1);
        // Three of these frames show the second touch; the fourth must add nothing.
        for (int i = 0; i < 4; i++)
            Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void A_mouse_click_that_went_down_and_up_between_two_frames_is_a_touch_held_for_one_sample()
    {
        using var host = new HeadlessHost(new SceneList().Add("s", _ => { }));
        host.Load("s");
        var phases = new List<(int, TouchPhase)>();
        host.QuickClick(new Vector2(100, 200));
        // Read straight after QuickClick, with no Step between, because QuickClick has already run
        // the frame in which the touch begins.
        phases.AddRange(Input.Touches.Select(x => (x.FingerId, x.Phase)));
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left), "the press shows as the button going down");
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            phases.AddRange(Input.Touches.Select(x => (x.FingerId, x.Phase)));
        }
        Assert.Equal(new[] { (0, TouchPhase.Began), (0, TouchPhase.Stationary), (0, TouchPhase.Ended) }, phases);
        // QuickClick counts y from the top of the window, while Input.MousePosition counts it from
        // the bottom, hence the subtraction.
        Assert.Equal(new Vector2(100, host.Backend.ScreenHeight - 200), Input.MousePosition);

        // While the pointer is captured for looking, a click is no finger at the pointer.
        Input.PointerCaptured = true;
        host.QuickClick(new Vector2(100, 200));
        host.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void The_mouse_is_finger_zero_and_virtual_fingers_follow_it_in_the_frame()
    {
        using var host = new HeadlessHost(new SceneList().Add("s", _ => { }));
        host.Load("s");
        host.SetMouse(new Vector2(100, 200), true);
        VirtualTouches.Press(20, new Vector2(300, 40));
        host.Step();
        Assert.Equal(new[] { (0, TouchPhase.Began), (20, TouchPhase.Began) }, Input.Touches.Select(x => (x.FingerId, x.Phase)));
        // SetMouse, unlike QuickClick, takes its point in the game's own coordinates, so y comes
        // back unchanged.
        Assert.Equal(new Vector2(100, 200), Input.Touches[0].Position);

        // The mouse's finger is held one sample past its Began; the virtual finger lifts at once.
        host.Backend.Devices.BackKey = true;
        host.SetMouse(new Vector2(100, 200), false);
        VirtualTouches.Release(20);
        host.Step();
        Assert.True(Input.BackKeyDown);
        Assert.Equal(new[] { (0, TouchPhase.Stationary), (20, TouchPhase.Ended) }, Input.Touches.Select(x => (x.FingerId, x.Phase)));
        // The device only reports whether the key is down; BackKeyUp comes from the change between
        // two steps, so it takes a second one to appear.
        host.Backend.Devices.BackKey = false;
        host.Step();
        Assert.True(Input.BackKeyUp);
        Assert.False(Input.BackKeyDown);
        var last = Assert.Single(Input.Touches);
        Assert.Equal((0, TouchPhase.Ended), (last.FingerId, last.Phase));
        host.Step();
        Assert.Empty(Input.Touches);
    }
}

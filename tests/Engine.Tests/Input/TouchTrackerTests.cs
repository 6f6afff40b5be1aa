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
        t.Move(10, new Vector2(8, 9));
        Frame();
        Frame();
        t.Release(10);
        Frame();
        Frame();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, frames.Take(4).Select(f => Assert.Single(f).Phase));
        Assert.Equal(new Vector2(3, 4), frames[1][0].DeltaPosition);
        Assert.Empty(frames[4]);
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_before_it_ends()
    {
        var t = new TouchTracker();
        var f1 = new List<Touch>();
        var f2 = new List<Touch>();
        t.Press(1, Vector2.One);
        t.Release(1);
        t.Emit(f1, 0.016f);
        t.Emit(f2, 0.016f);
        Assert.Equal(TouchPhase.Began, Assert.Single(f1).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(f2).Phase);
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
        Assert.Equal(new Vector2(100, 200), Input.Touches[0].Position);

        host.Backend.Devices.BackKey = true;
        host.SetMouse(new Vector2(100, 200), false);
        VirtualTouches.Release(20);
        host.Step();
        Assert.True(Input.BackKeyDown);
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, Input.Touches.Select(x => x.Phase));
        host.Backend.Devices.BackKey = false;
        host.Step();
        Assert.True(Input.BackKeyUp);
        Assert.False(Input.BackKeyDown);
        Assert.Empty(Input.Touches);
    }
}

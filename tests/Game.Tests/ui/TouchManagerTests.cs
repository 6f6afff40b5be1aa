/*
 * Drives a touch manager through a headless host and checks which handlers its areas fire. A test
 * queues a touch sample on the host and steps one frame; the Screen behaviour's Update then lets
 * the manager dispatch it, and the handlers append "name.event" to a log. The log's order is the
 * main evidence, so tests clear it between gestures. Rectangles are in base units with y running
 * down, while the host takes pixels with y running up.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class TouchManagerTests
{
    /// <summary>A screen whose manager dispatches each frame, recording every handler an area fires.</summary>
    private sealed class Screen : Behaviour
    {
        public readonly TouchManager Manager = new();
        public readonly List<string> Log = new();

        /// <summary>
        /// Without a latch rectangle the begin rectangle serves as both, so a finger that slides
        /// off the area cancels it.
        /// </summary>
        public TouchArea Area(string name, Rect begin, Rect? latch = null)
        {
            var area = new TouchArea(begin, latch ?? begin);
            area.OnBegan = _ => Log.Add(name + ".began");
            area.OnTapped = _ => Log.Add(name + ".tapped");
            area.OnCanceled = _ => Log.Add(name + ".canceled");
            area.OnEnded = _ => Log.Add(name + ".ended");
            area.OnPressed = _ => Log.Add(name + ".pressed");
            area.OnMoved = _ => Log.Add(name + ".moved");
            area.OnStationary = _ => Log.Add(name + ".stationary");
            Manager.Add(area);
            return area;
        }

        protected override void Update() => Manager.Update();
    }

    /// <summary>
    /// The screen is assigned inside the scene's build callback, so it is null until Load has run.
    /// The caller owns the returned host and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, Screen Screen) Host(int width = 800, int height = 480)
    {
        GameStatics.Reset();
        Screen screen = null!;
        var host = new HeadlessHost(new SceneList().Add("s", s => screen = s.Create("screen").AddBehaviour<Screen>()), width, height);
        host.Load("s");
        return (host, screen);
    }

    /// <summary>A touch at a base point, given as pixels from the bottom-left of an 800 × 480 screen.</summary>
    private static void Touch(HeadlessHost host, int finger, float x, float y, TouchPhase phase)
    {
        // The flip uses a fixed 480, so this helper only suits hosts of the default size: y = 120
        // from the top is sent as 360 from the bottom. Stepping after each sample gives each phase
        // a frame of its own.
        host.Touch(finger, new Vector2(x, 480 - y), phase);
        host.Step();
    }

    [Fact]
    public void A_quick_tap_fires_began_tapped_ended_and_a_held_finger_presses_every_frame()
    {
        var (host, screen) = Host();
        using var _ = host;
        screen.Area("b", new Rect(100, 100, 50, 50));
        Touch(host, 1, 120, 120, TouchPhase.Began);
        Touch(host, 1, 120, 120, TouchPhase.Ended);
        Assert.Equal(new[] { "b.began", "b.tapped", "b.ended" }, screen.Log);

        screen.Log.Clear();
        Touch(host, 2, 120, 120, TouchPhase.Began);
        Touch(host, 2, 121, 120, TouchPhase.Moved);
        Touch(host, 2, 121, 120, TouchPhase.Stationary);
        Touch(host, 2, 121, 120, TouchPhase.Ended);
        // Pressed comes once for each frame between the first and the last, after that frame's
        // moved or stationary; the frames of touch down and release do not fire it, which is why
        // the quick tap above has none.
        Assert.Equal(new[] { "b.began", "b.tapped", "b.moved", "b.pressed", "b.stationary", "b.pressed", "b.ended" }, screen.Log);
    }

    [Theory]
    [InlineData(100, 100, true)]   // left and top edges belong to the rectangle
    [InlineData(149.9f, 149.9f, true)]
    [InlineData(150, 120, false)]  // the right edge does not
    [InlineData(120, 150, false)]  // nor the bottom one
    public void Begin_rectangles_hold_their_left_and_top_edges_only(float x, float y, bool latched)
    {
        var (host, screen) = Host();
        using var _ = host;
        var area = screen.Area("b", new Rect(100, 100, 50, 50));
        Touch(host, 1, x, y, TouchPhase.Began);
        Assert.Equal(latched, area.pressed);
    }

    [Fact]
    public void The_area_added_first_wins_and_a_finger_begun_outside_never_triggers_a_button()
    {
        var (host, screen) = Host();
        using var _ = host;
        screen.Area("small", new Rect(0, 0, 100, 100));
        screen.Area("look", new Rect(0, 0, 800, 480));
        screen.Area("button", new Rect(500, 300, 100, 100));
        // The point (50, 50) lies in both the small area and the look area, yet only the earlier
        // one logs.
        Touch(host, 1, 50, 50, TouchPhase.Began);
        Assert.Equal(new[] { "small.began", "small.tapped" }, screen.Log);

        screen.Log.Clear();
        screen.Manager.Areas[1].OnBegan = _ => { };
        Touch(host, 3, 700, 50, TouchPhase.Began);
        // The finger began at (700, 50), inside the look area and outside the button, so moving to
        // (550, 350) within the button's rectangle starts nothing there.
        Touch(host, 3, 550, 350, TouchPhase.Moved);
        Assert.DoesNotContain(screen.Log, e => e.StartsWith("button"));
    }

    [Fact]
    public void Leaving_the_latch_rectangle_cancels_once_and_later_samples_are_dropped()
    {
        var (host, screen) = Host();
        using var _ = host;
        bool pressedDuringCancel = false;
        var stick = screen.Area("stick", new Rect(50, 300, 100, 100), latch: new Rect(0, 200, 300, 280));
        // This replaces the logging handler that Area installed, so it has to write the log entry
        // itself. It also captures that the area still counts as pressed while the handler runs;
        // the flag is down afterwards.
        stick.OnCanceled = _ => { screen.Log.Add("stick.canceled"); pressedDuringCancel = stick.pressed; };
        Touch(host, 1, 60, 310, TouchPhase.Began);
        Touch(host, 1, 250, 250, TouchPhase.Moved);
        Assert.True(stick.pressed, "the latch rectangle is larger than the begin one");
        Touch(host, 1, 400, 250, TouchPhase.Moved);
        // The finger is back inside both rectangles, but only a Began sample can latch an area, so
        // neither this move nor the release reaches the stick.
        Touch(host, 1, 100, 350, TouchPhase.Moved);
        Touch(host, 1, 100, 350, TouchPhase.Ended);
        Assert.Single(screen.Log, e => e == "stick.canceled");
        Assert.True(pressedDuringCancel);
        Assert.DoesNotContain("stick.ended", screen.Log);
        Assert.False(stick.pressed);
    }

    [Fact]
    public void A_tap_button_acts_at_touch_down_and_a_second_finger_takes_a_latched_area()
    {
        var (host, screen) = Host();
        using var _ = host;
        int taps = 0;
        screen.Manager.AddButton(new Rect(0, 0, 100, 100), _ => taps++);
        var area = screen.Area("b", new Rect(200, 0, 100, 100));
        Touch(host, 1, 10, 10, TouchPhase.Began);
        Assert.Equal(1, taps);
        // Neither sliding off the button nor releasing there counts as another tap or takes the
        // first one back.
        Touch(host, 1, 500, 400, TouchPhase.Moved);
        Touch(host, 1, 500, 400, TouchPhase.Ended);
        Assert.Equal(1, taps);

        Touch(host, 4, 210, 10, TouchPhase.Began);
        Touch(host, 5, 220, 10, TouchPhase.Began);
        // The later finger replaces the earlier as the area's owner, so the release of finger 4
        // below finds no area. Finger 5 sends no sample in that frame and therefore fires nothing
        // either.
        Assert.Equal(5, area.fingerId);
        screen.Log.Clear();
        Touch(host, 4, 210, 10, TouchPhase.Ended);
        Assert.Empty(screen.Log);
    }

    [Fact]
    public void Touches_on_a_1280x720_screen_come_in_base_units_with_the_delta_not_flipped()
    {
        var (host, screen) = Host(1280, 720);
        using var _ = host;
        host.Touch(1, new Vector2(640, 720), TouchPhase.Moved, new Vector2(0, 30));
        host.Step();
        var t = Assert.Single(screen.Manager.Touches);
        // The scale is the smaller of 1.6 and 1.5, which leaves 40 pixels on each side: (640 - 40)
        // / 1.5 = 400. A y of 720 from the bottom is the top edge, 0. The delta is only divided,
        // 30 / 1.5 = 20, and keeps its sign.
        Assert.Equal(new Vector2(400, 0), t.position);
        Assert.Equal(new Vector2(0, 20), t.deltaPosition);
    }
}

/*
 * Runs a ClipPlayer in a headless host at a fixed frame time and checks the arm's local pose and
 * the play state after a counted number of steps. Figure builds the scene, adds the two clips and
 * hands back the host, the player and the arm. A test then starts a clip, may change its speed or
 * wrap mode, steps the host and compares. Frame count times frame time times speed gives the
 * expected clip time, and the clips have straight-line keys, so the expected poses can be worked
 * out by hand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class ClipPlayerTests
{
    /// <summary>A figure with an arm; "Raise" lifts the arm from y 0 to y 2 over 2 s, "Swing" moves it along x.</summary>
    private static (HeadlessHost Host, ClipPlayer Player, Transform Arm) Figure(float frameTime = 0.1f)
    {
        // The scene callback assigns this, so it can be used only once Load has built the scene.
        ClipPlayer player = null!;
        var host = new HeadlessHost(new SceneList().Add("s", s =>
        {
            var body = s.Create("figure");
            body.AddChild("ControlArmature").AddChild("arm");
            player = body.AddBehaviour<ClipPlayer>();
        }))
        { FrameTime = frameTime };
        host.Load("s");
        // The track's path starts below the figure that carries the player, the same path Find
        // takes further down. At speed 1 the arm's y equals the clip time, so 0.5 s gives 0.5.
        player.Add(new AnimationClip("Raise", 2f).Add(new ClipTrack("ControlArmature/arm", new[] { 0f, 2f }, positions: new[] { Vector3.Zero, new Vector3(0, 2, 0) })));
        // Both keys have x at 4, so during a fade x depends on the weights alone, whatever the
        // clip time. Only the turn about y changes with time.
        player.Add(new AnimationClip("Swing", 1f).Add(new ClipTrack("ControlArmature/arm", new[] { 0f, 1f },
            positions: new[] { new Vector3(4, 0, 0), new Vector3(4, 0, 0) },
            rotations: new[] { Quaternion.Identity, Rotations.Euler(0, 90, 0) })));
        return (host, player, player.Transform.Find("ControlArmature/arm")!);
    }

    /// <summary>
    /// Frames times 0.125 s is the playing time: 16 give 2 s at speed 1, 8 give 1 s at speed 2, 32
    /// give 4 s at half speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 32)]
    public void A_clip_played_once_stops_at_its_length_divided_by_its_speed_and_holds_its_last_pose(float speed, int frames)
    {
        // Frames of 1/8 s keep the sums exact.
        var (host, player, arm) = Figure(frameTime: 0.125f);
        using var _ = host;
        player.WrapMode = WrapMode.Once;
        player.Play("Raise");
        player["Raise"].Speed = speed;

        // One frame short of the end: at speed 1, 15 frames reach 1.875 s of 2 s. The next step
        // lands exactly on the length and must stop the clip.
        host.Step(frames - 1);
        Assert.True(player.IsPlaying, $"at {speed}× the clip runs {2 / speed} s");
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPlayingClip("Raise"));
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        // Further frames after the stop must not put the arm back at its first key.
        host.Step(5);
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var (host, player, arm) = Figure();
        using var _ = host;
        player.WrapMode = WrapMode.Loop;
        player.Play("Raise");
        host.Step(25); // 2.5 s into a 2 s clip
        Assert.True(player.IsPlaying);
        // 2.5 s wraps to 0.5 s, where y is 0.5.
        Assert.Equal(0.5f, arm.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_their_weights_then_hands_over()
    {
        var (host, player, arm) = Figure(frameTime: 0.05f);
        using var _ = host;
        player.WrapMode = WrapMode.Loop;
        player.Play("Raise");
        player["Raise"].Speed = 0; // hold the arm at (0, 0, 0)
        host.Step();
        player.CrossFade("Swing", 0.4f);
        player["Swing"].Speed = 0; // hold the swing at (4, 0, 0), unturned

        // 4 × 0.05 s is 0.2 s of the 0.4 s fade, so both weigh 0.5 and x is 0.5 × 0 + 0.5 × 4 = 2.
        host.Step(4); // halfway through the fade
        Assert.Equal(0.5f, player["Swing"].Weight, 2);
        Assert.Equal(2f, arm.LocalPosition.X, 2);
        Assert.True(player.IsPlayingClip("Raise"));

        // Nine frames make 0.45 s, one past the fade's end, so rounding in the summed frame times
        // can't decide the result.
        host.Step(5);
        Assert.Equal(4f, arm.LocalPosition.X, 3);
        Assert.False(player.IsPlayingClip("Raise"));
        Assert.True(player.IsPlayingClip("Swing"));
    }

    [Fact]
    public void A_clip_replaced_halfway_through_a_fade_no_longer_counts_and_the_new_one_fades_in_from_nothing()
    {
        var (host, player, arm) = Figure(frameTime: 0.05f);
        using var _ = host;
        player.Play("Swing");
        player["Swing"].Speed = 0; // hold the arm at (4, 0, 0)
        host.Step();
        player.CrossFade("Raise", 0.4f);
        player["Raise"].Speed = 0; // hold it at (0, 0, 0)
        host.Step(4);
        Assert.Equal(2f, arm.LocalPosition.X, 2);

        // Adding a clip under a name already in use replaces it, here while the old one still has
        // weight in the fade.
        player.Add(new AnimationClip("Swing", 1f).Add(new ClipTrack("ControlArmature/arm", new[] { 0f, 1f },
            positions: new[] { new Vector3(-4, 0, 0), new Vector3(-4, 0, 0) })));
        // Raise is at 0.25 / 0.4 = 0.625 of its fade. Had the old swing still counted with the
        // other 0.375, x would be 1.5 rather than 0.
        host.Step();
        Assert.Equal(0f, arm.LocalPosition.X, 3);

        player.CrossFade("Swing", 0.4f);
        player["Swing"].Speed = 0;
        // 0.1 s of 0.4 s gives weight 0.25. Blended with Raise at x 0 that is about -1, so the
        // bound of -0.5 leaves room.
        host.Step(2);
        Assert.Equal(0.25f, player["Swing"].Weight, 2);
        Assert.True(arm.LocalPosition.X < -0.5f, $"the new swing should pull the arm towards -4, it is at {arm.LocalPosition.X}");
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_clip_is_named_in_the_error()
    {
        var (host, player, arm) = Figure();
        using var _ = host;
        player.Play("Raise");
        host.Step(5);
        player.Play("Swing");
        // Halfway through the turn from 0 to 90 degrees the yaw is 45, and x is fully 4 because no
        // fade mixes in Raise.
        host.Step(5); // 0.5 s into the swing
        Assert.Equal(4f, arm.LocalPosition.X, 3);
        Assert.Equal(45f, Rotations.Yaw(arm.LocalRotation), 1);
        Assert.Equal(2f, player.LengthOf("Raise"));
        var e = Assert.Throws<KeyNotFoundException>(() => player.Play("Zomb_Walk"));
        Assert.Contains("\"Zomb_Walk\"", e.Message);
    }

    [Fact]
    public void Clips_stand_still_while_the_time_scale_is_zero()
    {
        var (host, player, arm) = Figure();
        using var _ = host;
        player.Play("Raise");
        host.Step(5);
        float y = arm.LocalPosition.Y;
        Time.Scale = 0;
        host.Step(10);
        // Compared without a tolerance: even a tiny advance in the ten frames would show.
        Assert.Equal(y, arm.LocalPosition.Y);
    }
}

/*
 * Checks how CameraLook turns an object from the static drag in CameraLook.delta. Each frame the
 * turn closes a third of its gap to the drag times the sensitivity and is added to Saved, which is
 * held within the clamp and applied on top of the starting rotation. Looker builds a scene with a
 * single looking object; the last test uses a PlayerStage, where body and view share one drag. The
 * drag is static and stays until it is changed, so a test sets it once and steps frames.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class CameraLookTests
{
    /// <summary>An empty game scene with one looking object, drags set by hand.</summary>
    private static (GameFixture Game, CameraLook Look) Looker(Vector2? clamp = null, float yaw = 0)
    {
        CameraLook look = null!;
        var game = new GameFixture(new SceneList().Add("Game", s =>
        {
            var view = s.Create("View");
            view.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
            look = view.AddBehaviour(new CameraLook { clamp = clamp ?? new Vector2(360, 160) });
        }));
        // Clears what earlier tests left in the statics; it has to come before the tests set their
        // own drag.
        PlayerStage.ResetStatics();
        game.Host.Load("Game");
        return (game, look);
    }

    [Fact]
    public void Each_frame_the_turn_moves_a_third_of_the_way_to_the_drag_times_the_sensitivity()
    {
        var (game, look) = Looker();
        using var _ = game;
        CameraLook.delta = new Vector2(3, -1.5f);
        game.Host.Step();
        // Sensitivity 2 makes the drag (6, -3); a third of it is the first frame's turn, then 1/3 of what is left.
        Assert.Equal(new Vector2(2, -1), look.Saved);
        game.Host.Step();
        // The first turn was 2 and the target is 6, so the second is 2 + 4/3 and the sum about
        // 5.333. Pitch does the same with -1 and -3, reaching about -2.667.
        Assert.Equal(2 + (2 + 4f / 3), look.Saved.X, 1e-4f);
        Assert.Equal(-1 - (1 + 2f / 3), look.Saved.Y, 1e-4f);
    }

    [Fact]
    public void A_drag_to_the_right_turns_right_and_a_drag_upwards_raises_the_view()
    {
        var (game, look) = Looker();
        using var _ = game;
        CameraLook.delta = new Vector2(1, 0);
        game.Host.Step(5);
        Assert.True(look.Transform.Forward.X > 0.1f, $"a drag to the right should turn right, forward is {look.Transform.Forward}");

        CameraLook.delta = new Vector2(0, 1);
        game.Host.Step(5);
        Assert.True(look.Transform.Forward.Y > 0.1f, $"a drag upwards should raise the view, forward is {look.Transform.Forward}");
        // The right axis stays level even with yaw and pitch combined, so the view does not roll.
        Assert.Equal(0, look.Transform.Right.Y, 1e-4f);
    }

    [Theory]
    [InlineData(360f, 160f, float.PositiveInfinity, 80f)]  // yaw unlimited at 360, pitch within ±80 by default
    [InlineData(359f, 160f, 179.5f, 80f)]
    [InlineData(90f, 30f, 45f, 15f)]
    [InlineData(0f, 0f, 0f, 0f)]                             // a range of 0 holds the axis still
    public void Each_axis_below_360_stays_within_half_its_range_either_way(float clampX, float clampY, float yawLimit, float pitchLimit)
    {
        var (game, look) = Looker(new Vector2(clampX, clampY));
        using var _ = game;
        // A steady drag of 1 turns about 2 degrees a frame: some 600 degrees one way, then 1400 the other.
        CameraLook.delta = new Vector2(1, 1);
        game.Host.Step(300);
        var there = look.Saved;
        CameraLook.delta = new Vector2(-1, -1);
        game.Host.Step(700);
        var back = look.Saved;

        // The smoothing lag takes a few degrees off, so the yaw gets to about 596 and back to
        // about -796; the bounds leave room for that. A limited axis is compared exactly because
        // it rests on its limit.
        if (float.IsPositiveInfinity(yawLimit))
            Assert.True(there.X > 590 && back.X < -790, $"the yaw should be unlimited, it went to {there.X} and back to {back.X}");
        else
            Assert.Equal((yawLimit, -yawLimit), (there.X, back.X));
        Assert.Equal((pitchLimit, -pitchLimit), (there.Y, back.Y));
    }

    [Fact]
    public void The_turn_starts_from_the_facing_the_object_was_created_with()
    {
        var (game, look) = Looker(clamp: new Vector2(90, 160), yaw: 90);
        using var _ = game;
        game.Host.Step();
        Assert.Equal(1, look.Transform.Forward.X, 1e-4f);
        // A drag to the right turns on from there, as far as half the yaw range.
        CameraLook.delta = new Vector2(1, 0);
        // The limit counts from the starting yaw, not from zero: 90 + 90/2 = 135. A hundred frames
        // at about 2 degrees are more than enough to reach it.
        game.Host.Step(100);
        Assert.Equal(135, Rotations.Yaw(look.Transform.LocalRotation), 0.01f);
    }

    public static TheoryData<string> StandStills => new() { "paused", "help", "dead" };

    [Theory]
    [MemberData(nameof(StandStills))]
    public void A_drag_left_standing_turns_nothing_while_paused_in_help_or_dead(string why)
    {
        var (game, look) = Looker();
        using var _ = game;
        CameraLook.delta = new Vector2(4, 2);
        // One moving frame gives the smoothed turn some speed, so a tail running on during the
        // standstill would show up in the comparison.
        game.Host.Step();
        var before = (look.Saved, look.Transform.LocalRotation);
        switch (why)
        {
            case "paused": PauseGui.on = true; break;
            case "help": HelpGui.on = true; break;
            default: HealthManager.Health = 0; break;
        }
        game.Host.Step(10);
        Assert.Equal(before, (look.Saved, look.Transform.LocalRotation));
    }

    [Fact]
    public void A_body_turning_in_yaw_and_its_view_in_pitch_follow_the_same_drag()
    {
        using var stage = new PlayerStage(new PlayerStageOptions { Walks = true });
        CameraLook.delta = new Vector2(2, 1);
        stage.Step(20);
        Assert.Equal(0, stage.BodyLook!.Saved.Y);
        Assert.Equal(0, stage.ViewLook!.Saved.X);
        // The drag is twice as large in x as in y, so the body's yaw must be twice the view's
        // pitch.
        Assert.Equal(stage.BodyLook.Saved.X, 2 * stage.ViewLook.Saved.Y, 1e-3f);
        var view = stage.ViewLook.Transform;
        // The view's own yaw is 0, so its sideways direction can only come from the body it
        // follows.
        Assert.True(view.Forward.X > 0.1f && view.Forward.Y > 0.1f, $"the view should look right and up, it looks along {view.Forward}");
    }
}

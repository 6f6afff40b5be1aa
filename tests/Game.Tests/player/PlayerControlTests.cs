/*
 * Measures walking, falling and the step counter by setting the HUD's joystickDirection, stepping
 * a fixed number of frames and comparing positions. Stage builds the scene, tunes the walking
 * speeds and hangs a weapon on WeaponManager whose weightedSpeed scales the motion.
 * PlayerControl.StepCounter is static, so tests compare it with a value read beforehand instead of
 * expecting an absolute number.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class PlayerControlTests
{
    /// <summary>
    /// The three speeds differ so that the distance walked reveals which one was picked.
    /// </summary>
    private const float Forward = 4, Backward = 2, Sidestep = 3, StepFactor = 2;

    /// <summary>
    /// With ground false the settling frames already fall, so tests must take their start position
    /// after this returns, not from feetY.
    /// </summary>
    private static PlayerStage Stage(bool ground = true, float feetY = 0, float yaw = 0, float weight = 1)
    {
        var stage = new PlayerStage(new PlayerStageOptions
        {
            Walks = true,
            Ground = ground,
            Feet = new Vector3(0, feetY, 0),
            Yaw = yaw,
            TuneWalking = w =>
            {
                w.forwardSpeed = Forward;
                w.backwardSpeed = Backward;
                w.sidestepSpeed = Sidestep;
                w.stepSpeed = StepFactor;
            },
        });
        // Set only after the PlayerStage exists, because its constructor calls
        // WeaponManager.Reset.
        WeaponManager._weapon = new WeaponBehaviour { weightedSpeed = weight };
        // Settle onto the ground before measuring.
        stage.Step(5);
        return stage;
    }

    /// <summary>
    /// The result's Y holds the world's Z, so walked.Y below is the distance forward on an unturned
    /// body.
    /// </summary>
    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(0f, 1f, Forward)]
    [InlineData(0.3f, 0.8f, Forward)]
    [InlineData(0f, 0.5f, Forward)]      // a small deflection walks at the square of it
    [InlineData(0f, -1f, Backward)]
    [InlineData(-0.2f, -0.5f, Backward)]
    [InlineData(1f, 0f, Sidestep)]
    [InlineData(-0.9f, 0.3f, Sidestep)]
    [InlineData(0.6f, 0.6f, Sidestep)]   // exactly diagonal counts as sideways, forward or back
    [InlineData(-0.6f, -0.6f, Sidestep)]
    public void The_stick_walks_at_the_factor_of_where_it_mainly_points_times_its_squared_length(float x, float y, float factor)
    {
        using var stage = Stage(weight: 0.5f);
        var start = stage.Player.Position;
        stage.Hud.joystickDirection = new Vector2(x, y);
        stage.Step(10);

        float seconds = 10 * PlayerStage.Frame;
        // Half stick forward gives 0.5 · 4 · 0.25 · 0.2 s · 0.5 = 0.05 units, while full stick
        // gives 0.4.
        var expected = new Vector2(x, y) * factor * (x * x + y * y) * seconds * 0.5f;
        var walked = Horizontal(stage.Player.Position - start);
        Assert.True(Vector2.Distance(expected, walked) < 1e-3f, $"stick ({x}, {y}) should walk {expected}, walked {walked}");
    }

    [Fact]
    public void The_stick_steers_relative_to_the_body_so_forward_on_a_body_turned_right_walks_along_x()
    {
        using var stage = Stage(yaw: 90);
        var start = stage.Player.Position;
        stage.Hud.joystickDirection = new Vector2(0, 1);
        stage.Step(10);
        var walked = Horizontal(stage.Player.Position - start);
        // Ten frames at speed 4 make 0.8 units, all along x, with none left on z.
        Assert.Equal(Forward * 10 * PlayerStage.Frame, walked.X, 1e-3f);
        Assert.Equal(0, walked.Y, 1e-3f);
    }

    [Fact]
    public void At_rest_the_body_falls_at_gravity_as_a_speed_scaled_by_the_weapon_weight()
    {
        using var stage = Stage(ground: false, feetY: 10, weight: 0.5f);
        float before = stage.Player.Position.Y;
        stage.Step(10);
        float fallen = before - stage.Player.Position.Y;
        // Gravity acts as a constant speed, so the distance is linear in time and the settling
        // frames have built up no extra speed.
        Assert.Equal(-Physics.Gravity.Y * 0.5f * 10 * PlayerStage.Frame, fallen, 1e-3f);
        Assert.Equal(Vector2.Zero, Horizontal(stage.Player.Position));
    }

    public static TheoryData<string> StandStills => new() { "paused", "help", "dead" };

    [Theory]
    [MemberData(nameof(StandStills))]
    public void While_paused_in_help_or_dead_nothing_moves_not_even_a_fall(string why)
    {
        using var stage = Stage(ground: false, feetY: 10);
        // Stick forward and body in mid-air, so that either a walk or a fall would show up as a
        // changed position.
        stage.Hud.joystickDirection = new Vector2(0, 1);
        var start = stage.Player.Position;
        float steps = PlayerControl.StepCounter;
        switch (why)
        {
            case "paused": PauseGui.on = true; break;
            case "help": HelpGui.on = true; break;
            default: HealthManager.Health = 0; break;
        }
        stage.Step(10);
        Assert.Equal(start, stage.Player.Position);
        Assert.Equal(steps, PlayerControl.StepCounter);
    }

    [Fact]
    public void The_step_counter_grows_by_the_squared_distance_of_grounded_frames_and_stands_in_the_air()
    {
        using var stage = Stage();
        float before = PlayerControl.StepCounter;
        stage.Hud.joystickDirection = new Vector2(0, 1);
        stage.Step(10);
        float perFrame = Forward * PlayerStage.Frame;
        // Each frame walks 4 · 0.02 = 0.08 units, which adds 0.08² · 2 = 0.0128, or 0.128 over ten
        // frames.
        Assert.Equal(10 * perFrame * perFrame * StepFactor, PlayerControl.StepCounter - before, 1e-5f);

        using var air = Stage(ground: false, feetY: 50);
        // Read again because building the second stage resets statics and steps frames of its own.
        before = PlayerControl.StepCounter;
        air.Hud.joystickDirection = new Vector2(0, 1);
        air.Step(10);
        Assert.Equal(before, PlayerControl.StepCounter);
        Assert.True(air.Player.Position.Z > 0.5f, "it walks while falling, it only takes no steps");
    }

    [Fact]
    public void Walking_off_a_ledge_stops_the_steps_until_the_body_lands()
    {
        using var stage = Stage(ground: false, feetY: 2);
        // A ledge under the start and a floor below, ahead of it.
        var ledge = new SceneObject("Ledge");
        // The ledge's top is at y = 2 and its front edge at z = 1. The floor's top is at y = 0 and
        // reaches z = 20, beyond the 12 units that 150 frames at 0.08 can walk.
        ledge.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        ledge.AddBehaviour(new BoxCollider { Size = new Vector3(4, 1, 2) });
        World.Add(ledge);
        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddBehaviour(new BoxCollider { Size = new Vector3(40, 1, 40) });
        World.Add(floor);
        stage.Step(20);
        Assert.True(stage.Mover.IsGrounded, "the body stands on the ledge first");

        stage.Hud.joystickDirection = new Vector2(0, 1);
        var counts = new List<(bool Grounded, float Counter)>();
        for (int i = 0; i < 150; i++)
        {
            stage.Step();
            counts.Add((stage.Mover.IsGrounded, PlayerControl.StepCounter));
        }
        int leftAt = counts.FindIndex(c => !c.Grounded);
        int landedAt = counts.FindIndex(leftAt, c => c.Grounded);
        Assert.True(leftAt > 0 && landedAt > leftAt, "the body walks off the ledge and lands on the floor");
        // Compares the last grounded frame with the last airborne one. The landing frame is left
        // out, since it may already count a step.
        Assert.Equal(counts[leftAt - 1].Counter, counts[landedAt - 1].Counter);
        Assert.True(counts[^1].Counter > counts[landedAt].Counter, "steps go on after landing");
    }
}

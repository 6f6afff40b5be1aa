/*
 * Drives character movers frame by frame through a PhysicsStage and checks where they end up
 * against other movers, walls and scenery that changes while they stand. A test places movers with
 * Walker, then loops: Move hands over one frame's displacement, and stage.Step runs the frame that
 * follows. The positions are read from the transforms only after the loop, with Flat dropping the
 * height. The constructor lays a floor with its top at y = 0, and Dispose ends the stage with its
 * host.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Movers of a crowd keep apart by the crowd's pass, not by sweeping each other, and still meet the world.</summary>
public sealed class MoverCrowdTests : IDisposable
{
    /// <summary>
    /// Must equal the stage's FrameTime of 0.02 s. A Move of 3 * Dt is then 0.06 m a frame, or 3
    /// m/s; if the two differ, the distances worked out for these tests no longer hold.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly PhysicsStage stage = new();

    public MoverCrowdTests() => stage.Ground();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Movers_walking_into_each_other_stop_at_each_other_whether_or_not_they_are_in_the_crowd(bool firstInCrowd, bool secondInCrowd)
    {
        // They start 6 m apart and each is told to walk 150 × 0.06 = 9 m. If nothing stopped them
        // they would end at z = 6 and z = -6, having swapped sides, which the order check at the
        // end would catch.
        var a = Walker("a", new Vector3(0, 0, -3), firstInCrowd);
        var b = Walker("b", new Vector3(0, 0, 3), secondInCrowd);

        for (int i = 0; i < 150; i++)
        {
            a.Move(new Vector3(0, -0.05f, 3 * Dt));
            b.Move(new Vector3(0, -0.05f, -3 * Dt));
            stage.Step();
        }

        // Two radii of 0.5 m make 1 m between centres, less 5 cm of tolerance. Height is dropped
        // so that a difference in y cannot pass for distance.
        float apart = Flat(a.Transform.Position - b.Transform.Position).Length();
        Assert.True(apart > 2 * 0.5f - 0.05f, $"the movers stand {apart} m apart, closer than their radii allow");
        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z, "neither walked through the other");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40_000f)]
    public void Crowd_movers_keep_apart_wherever_they_stand_and_however_far_one_of_them_strays(float strayDistance)
    {
        // One member far off makes the crowd's grid span the distance; its cells grow instead of its count.
        var origin = new Vector3(-3001.3f, 0, 517.9f);
        // The constructor's floor reaches only 50 m from the world's origin, so this place needs
        // its own, again with its top at y = 0.
        stage.Box("floor", origin - new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        var a = Walker("a", origin + new Vector3(-1.1f, 0, -3), crowd: true);
        var b = Walker("b", origin + new Vector3(-1.1f, 0, 3), crowd: true);
        // At a stray distance of 0 this one stands 1.1 m beside the line the two walk along, just
        // over the 1 m at which it would touch them. At 40,000 m it has no floor and sinks 5 cm a
        // frame, which does not matter to the checks.
        var stray = Walker("stray", origin + new Vector3(strayDistance, 0, -strayDistance), crowd: true);

        for (int i = 0; i < 150; i++)
        {
            a.Move(new Vector3(0, -0.05f, 3 * Dt));
            b.Move(new Vector3(0, -0.05f, -3 * Dt));
            stray.Move(new Vector3(0, -0.05f, 0));
            stage.Step();
        }

        float apart = Flat(a.Transform.Position - b.Transform.Position).Length();
        Assert.True(apart > 2 * 0.5f - 0.05f, $"the movers stand {apart} m apart, closer than their radii allow");
        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z, "neither walked through the other");
    }

    [Fact]
    public void A_crowd_closing_on_one_point_queues_around_it_without_overlaps_and_without_passing_a_wall()
    {
        // The near face is at z = 1.6 - 0.5 = 1.1, so a mover of radius 0.5 may come as far as z =
        // 0.6. The goal at z = 0.5 lies just within reach while the crowd behind presses towards
        // the wall.
        stage.Box("wall", new Vector3(0, 1.5f, 1.6f), new Vector3(10, 3, 1));
        var movers = new List<CharacterMover>();
        // Four rows of six: i % 6 gives the column, and the whole-number division i / 6 the row.
        // Mover 8 stands at x = 2 * 1.5 - 4 = -1 and z = -4 - 1.5 = -5.5. The 1.5 m spacing keeps
        // them from overlapping at the start.
        for (int i = 0; i < 24; i++)
            movers.Add(Walker("m" + i, new Vector3(i % 6 * 1.5f - 4, 0, -4 - i / 6 * 1.5f), crowd: true));
        var goal = new Vector3(0, 0, 0.5f);

        for (int frame = 0; frame < 400; frame++)
        {
            foreach (var m in movers)
            {
                var to = Flat(goal - m.Transform.Position);
                // Walks at 2 m/s but never farther than what is left, so a mover does not
                // overshoot and jitter about the goal. Within 1 cm (1e-4 squared metres) it stands
                // still, because normalizing a zero vector would give NaN.
                var step = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) * MathF.Min(2 * Dt, to.Length()) : Vector3.Zero;
                m.Move(step + new Vector3(0, -0.05f, 0));
            }
            stage.Step();
        }

        for (int i = 0; i < movers.Count; i++)
        {
            var p = movers[i].Transform.Position;
            Assert.True(p.Z < 1.1f - 0.5f + 0.01f, $"mover {i} at {p} went into or past the wall");
            for (int j = i + 1; j < movers.Count; j++)
            {
                float apart = Flat(p - movers[j].Transform.Position).Length();
                // Allows twice the overlap of the two-mover tests, 10 cm, since here many movers
                // press on each other at once.
                Assert.True(apart > 2 * 0.5f - 0.1f, $"movers {i} and {j} overlap: {apart} m apart");
            }
        }
        // Without this the checks above would also pass for a crowd that never left its starting
        // rows.
        float nearest = movers.Min(m => Flat(goal - m.Transform.Position).Length());
        Assert.True(nearest < 0.3f, $"the crowd should reach its goal, the nearest is {nearest} m off");
    }

    [Fact]
    public void Overlapping_crowd_movers_are_pushed_apart_as_they_move_and_a_switched_off_one_is_left_out()
    {
        var a = Walker("a", new Vector3(0, 0, 0), crowd: true);
        var b = Walker("b", new Vector3(0.3f, 0, 0), crowd: true);
        // Stands 0.2 m from the first mover along z, while the two live ones overlap along x. A
        // push from it would therefore show up as a drift in z, which the last check looks for.
        var ghost = Walker("ghost", new Vector3(0, 0, 0.2f), crowd: true);
        ghost.Enabled = false;

        for (int i = 0; i < 30; i++)
        {
            a.Move(new Vector3(0, -0.05f, 0));
            b.Move(new Vector3(0, -0.05f, 0));
            stage.Step();
        }

        float apart = Flat(a.Transform.Position - b.Transform.Position).Length();
        Assert.True(apart > 1 - 0.05f, $"the overlapping movers are still {apart} m apart");
        Assert.True(MathF.Abs(a.Transform.Position.Z) < 0.05f && MathF.Abs(b.Transform.Position.Z) < 0.05f,
            "the switched-off mover pushed nobody");
    }

    [Theory]
    [InlineData("a box moved into the way", true)]
    [InlineData("a box whose parent moved into the way", true)]
    [InlineData("a box grown into the way", true)]
    [InlineData("a ball that fell into the way", true)]
    [InlineData("a crowd mover that left the crowd", true)]
    [InlineData("a box moved out of the way", false)]
    [InlineData("a box switched off", false)]
    [InlineData("a box destroyed", false)]
    public void A_crowd_mover_meets_the_scenery_where_it_is_now(string what, bool blocks)
    {
        // Unhindered, the later walk of 150 × 0.06 = 9 m takes it from z = -3 to z = 6.
        var walker = Walker("walker", new Vector3(0, 0, -3), crowd: true);
        // Stays null for the ball and the other mover, which are made only in the second switch;
        // the cases there that use box! are the ones that got a box here.
        var box = what switch
        {
            "a box moved into the way" or "a box whose parent moved into the way" => stage.Box("box", new Vector3(5, 1, 0), Vector3.One),
            // Beside the path, 0.7 m clear of the capsule, until it grows.
            "a box grown into the way" => stage.Box("box", new Vector3(1.3f, 1, 0), new Vector3(0.2f, 1, 1)),
            "a box moved out of the way" or "a box switched off" or "a box destroyed" => stage.Box("box", new Vector3(0, 1, 0), Vector3.One),
            _ => null,
        };
        // Walk a little first, so the scenery is filed where it started.
        for (int i = 0; i < 5; i++)
        {
            walker.Move(new Vector3(0, -0.05f, 0));
            stage.Step();
        }
        switch (what)
        {
            case "a box moved into the way": box!.Transform.Position = new Vector3(0, 1, 0); break;
            case "a box whose parent moved into the way":
                var parent = new SceneObject("parent");
                parent.Transform.Position = new Vector3(5, 0, 0);
                World.Add(parent);
                // Keeping the world pose leaves the box at (5, 1, 0) with a local offset of (0, 1,
                // 0). Moving the parent to the origin then carries it to (0, 1, 0) without its own
                // local position being written, and the step in between lets a frame run with the
                // box under its parent.
                box!.Transform.SetParent(parent.Transform, keepWorldPose: true);
                stage.Step();
                parent.Transform.Position = Vector3.Zero;
                break;
            // Grown to 3 m about x = 1.3, it spans x = -0.2 to 2.8 and so covers the walker's line
            // at x = 0.
            case "a box grown into the way": box!.Size = new Vector3(3, 1, 1); break;
            case "a ball that fell into the way": stage.Ball("ball", new Vector3(0, 12, 0)); break;
            case "a crowd mover that left the crowd": Walker("other", Vector3.Zero, crowd: true).Crowd = false; break;
            case "a box moved out of the way": box!.Transform.Position = new Vector3(5, 1, 0); break;
            case "a box switched off": box!.Enabled = false; break;
            case "a box destroyed": World.DestroyNow(box!.SceneObject); break;
        }
        // Long enough for the ball to land and settle before the walker gets there.
        stage.StepSeconds(2);

        for (int i = 0; i < 150; i++)
        {
            walker.Move(new Vector3(0, -0.05f, 3 * Dt));
            stage.Step();
        }

        // Each obstacle has its near side at z = -0.5, which stops the walker's centre near z =
        // -1, short of the -0.9 limit. A free walker ends near z = 6, past 5.
        float z = walker.Transform.Position.Z;
        if (blocks)
            Assert.True(z < -0.9f, $"the walker should have stopped at {what}, but stands at z = {z}");
        else
            Assert.True(z > 5, $"the walker should have passed where {what} was, but stands at z = {z}");
    }

    /// <summary>
    /// Sets the flag after the mover has joined the world, so it is changed on a live mover, as the
    /// test that takes one out of the crowd does too.
    /// </summary>
    private CharacterMover Walker(string name, Vector3 feet, bool crowd)
    {
        var mover = stage.Mover(name, feet);
        mover.Crowd = crowd;
        return mover;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

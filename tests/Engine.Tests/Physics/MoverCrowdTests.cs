using System.Numerics;

namespace Engine.Tests;

/// <summary>Movers of a crowd keep apart by the crowd's pass, not by sweeping each other, and still meet the world.</summary>
public sealed class MoverCrowdTests : IDisposable
{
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
        var a = Walker("a", new Vector3(0, 0, -3), firstInCrowd);
        var b = Walker("b", new Vector3(0, 0, 3), secondInCrowd);

        for (int i = 0; i < 150; i++)
        {
            a.Move(new Vector3(0, -0.05f, 3 * Dt));
            b.Move(new Vector3(0, -0.05f, -3 * Dt));
            stage.Step();
        }

        float apart = Flat(a.Transform.Position - b.Transform.Position).Length();
        Assert.True(apart > 2 * 0.5f - 0.05f, $"the movers stand {apart} m apart, closer than their radii allow");
        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z, "neither walked through the other");
    }

    [Fact]
    public void A_crowd_closing_on_one_point_queues_around_it_without_overlaps_and_without_passing_a_wall()
    {
        stage.Box("wall", new Vector3(0, 1.5f, 1.6f), new Vector3(10, 3, 1));
        var movers = new List<CharacterMover>();
        for (int i = 0; i < 24; i++)
            movers.Add(Walker("m" + i, new Vector3(i % 6 * 1.5f - 4, 0, -4 - i / 6 * 1.5f), crowd: true));
        var goal = new Vector3(0, 0, 0.5f);

        for (int frame = 0; frame < 400; frame++)
        {
            foreach (var m in movers)
            {
                var to = Flat(goal - m.Transform.Position);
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
                Assert.True(apart > 2 * 0.5f - 0.1f, $"movers {i} and {j} overlap: {apart} m apart");
            }
        }
        float nearest = movers.Min(m => Flat(goal - m.Transform.Position).Length());
        Assert.True(nearest < 0.3f, $"the crowd should reach its goal, the nearest is {nearest} m off");
    }

    [Fact]
    public void Overlapping_crowd_movers_are_pushed_apart_as_they_move_and_a_switched_off_one_is_left_out()
    {
        var a = Walker("a", new Vector3(0, 0, 0), crowd: true);
        var b = Walker("b", new Vector3(0.3f, 0, 0), crowd: true);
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

    private CharacterMover Walker(string name, Vector3 feet, bool crowd)
    {
        var mover = stage.Mover(name, feet);
        mover.Crowd = crowd;
        return mover;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

using System.Numerics;

namespace Engine.Tests;

/// <summary>A move's sweeps through the shapes it gathered must find what a walk of the whole tree finds.</summary>
public sealed class MoverSweepsTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sweeps_and_contacts_through_the_gathered_shapes_agree_with_the_whole_tree(bool crowd)
    {
        // A cluttered yard: boxes (some turned), balls, a mover outside the crowd and a trigger, around a mover.
        var random = new Random(5);
        stage.Ground();
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(Next(random, -6, 6), Next(random, 0, 2), Next(random, -6, 6));
            if (i % 4 == 0)
                stage.Sphere("ball" + i, at, Next(random, 0.2f, 0.8f));
            else
                stage.Box("box" + i, at, new Vector3(Next(random, 0.2f, 2), Next(random, 0.2f, 2), Next(random, 0.2f, 2)),
                    rotation: i % 3 == 0 ? Quaternion.CreateFromYawPitchRoll(Next(random, 0, 3), Next(random, -0.4f, 0.4f), 0) : null);
        }
        stage.Mover("bystander", new Vector3(1, 0, 1));
        stage.Box("trigger", new Vector3(-1, 1, -1), new Vector3(2, 2, 2)).IsTrigger = true;
        var mover = stage.Mover("mover", new Vector3(0, 0, 0));
        mover.Crowd = crowd;
        stage.Step();
        var world = PhysicsWorld.For(stage.Host.Runtime);
        var sweeps = world.Sweeps;
        var near = new List<ColliderShape>();
        int hits = 0, walksPast = 0;

        for (int i = 0; i < 600; i++)
        {
            var center = new Vector3(Next(random, -5, 5), Next(random, 1, 2.5f), Next(random, -5, 5));
            var direction = Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
            float reach = Next(random, 0, 1);
            // Most sweeps stay within the gathered reach; the rest go past it and must walk the tree instead.
            float distance = i % 3 == 0 ? Next(random, reach, 3) : Next(random, 0, reach * 0.9f);
            walksPast += i % 3 == 0 ? 1 : 0;

            sweeps.Begin(mover, 0.5f, 0.5f, Quaternion.Identity);
            bool expected = sweeps.Sweep(center, direction, distance, out var whole);
            sweeps.Near(center, 0.05f, near);
            var expectedNear = near.ToList();
            sweeps.Gather(center, reach);
            bool found = sweeps.Sweep(center, direction, distance, out var gathered);
            sweeps.Near(center, 0.05f, near);

            Assert.Equal(expected, found);
            Assert.Equal(expectedNear.OrderBy(s => s.Owner.Id), near.OrderBy(s => s.Owner.Id));
            if (!expected)
                continue;
            hits++;
            Assert.Equal(whole.Distance, gathered.Distance, 1e-4f);
            // Two shapes met at one distance (overlaps, mostly) may come in either order.
            if (whole.Distance > 0 || whole.Shape == gathered.Shape)
            {
                Assert.Same(whole.Shape, gathered.Shape);
                Assert.True(Vector3.Distance(whole.Normal, gathered.Normal) < 1e-4f, $"sweep {i}: normal {gathered.Normal}, the tree's {whole.Normal}");
            }
        }
        Assert.True(hits > 100, $"only {hits} sweeps met anything");
        Assert.True(walksPast > 100);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}

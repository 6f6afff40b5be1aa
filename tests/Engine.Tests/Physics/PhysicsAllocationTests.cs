using System.Numerics;

namespace Engine.Tests;

/// <summary>Queries, moves and steps run many times a frame; once warmed up they must not make garbage.</summary>
public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly PhysicsStage stage = new();
    private readonly List<Collider> overlaps = new();
    private readonly List<RaycastHit> hits = new();
    private readonly CharacterMover mover;
    private readonly int crates = Layers.Mask(1);
    private float direction = 1;

    public PhysicsAllocationTests()
    {
        stage.Ground();
        for (int i = 0; i < 20; i++)
            stage.Box("crate " + i, new Vector3(i % 5 * 3 - 6, 0.5f, i / 5 * 3 + 4), Vector3.One, layer: 1);
        stage.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3)).IsTrigger = true;
        stage.Ball("ball", new Vector3(2, 3, 2), bounciness: 0.5f);
        mover = stage.Mover("walker", new Vector3(0, 0, -2));
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("raycast")]
    [InlineData("raycast all")]
    [InlineData("sphere overlap")]
    [InlineData("mover move")]
    [InlineData("fixed step")]
    public void Warmed_up_physics_allocates_nothing(string operation)
    {
        Action run = operation switch
        {
            "raycast" => () => Physics.Raycast(new Ray(new Vector3(0, 0.5f, -10), Vector3.UnitZ), 100, Layers.All, out _),
            "raycast all" => () => Physics.RaycastAll(new Ray(new Vector3(-6, 0.5f, -10), Vector3.UnitZ), 100, Layers.All, hits),
            "sphere overlap" => () => Physics.OverlapSphere(new Vector3(0, 0.5f, 6), 4, crates, overlaps),
            "mover move" => WalkBackAndForth,
            _ => () => stage.Step(),
        };
        for (int i = 0; i < 200; i++)
            run();

        // Steady state allocates nothing: the runtime's own tiering may allocate once while a round is measured
        // on a busy machine, so a round that allocated is measured again; an operation that allocates does so in every round.
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
                run();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0)
                break;
        }

        Assert.True(allocated == 0, $"500 of '{operation}' allocated {allocated} bytes, in each of three rounds");
    }

    private void WalkBackAndForth()
    {
        // Through the trigger and into the crates and back, so that slides and steps are tried too.
        if (mover.Transform.Position.Z > 6 || mover.Transform.Position.Z < -3)
            direction = -direction;
        mover.Move(new Vector3(0.01f, -0.05f, 0.1f * direction));
    }
}

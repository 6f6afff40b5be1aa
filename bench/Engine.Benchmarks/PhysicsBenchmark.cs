using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// The physics a level asks for each frame, on a field of 300 static boxes on a ground: ray casts among 40
/// character movers (the mean per ray gives rays per second as 1e9 / ns), split into the pose check every query
/// starts with (after every mover has moved, as in a walking crowd) and Jitter2's tree ray alone; one mover's move
/// in the middle of a packed crowd of 40 that moves between its moves; and a frame in which 50 movers walk about
/// (their moves in Update, then the fixed step: sync, Jitter2 step, triggers). The memory diagnoser shows that
/// none of them makes garbage.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    public const int Boxes = 300;
    public const int RayBatch = 1024;

    private readonly Ray[] rays = new Ray[RayBatch];
    private HeadlessHost host = null!;
    private CharacterMover single = null!;
    private CharacterMover[] crowd = Array.Empty<CharacterMover>();
    private int step;

    [GlobalSetup(Targets = new[] { nameof(Raycast), nameof(PoseCheck), nameof(TreeRayAlone) })]
    public void SetupQueries()
    {
        Build(movers: 40, walking: false);
        var random = new Random(7);
        for (int i = 0; i < RayBatch; i++)
        {
            var origin = new Vector3(Next(random, -40, 40), Next(random, 0.2f, 3), Next(random, -30, 30));
            var direction = new Vector3(Next(random, -1, 1), Next(random, -0.3f, 0.1f), Next(random, -1, 1));
            rays[i] = new Ray(origin, direction);
        }
        crowd = Movers(40);
    }

    [GlobalSetup(Target = nameof(MoverMove))]
    public void SetupCrowd()
    {
        Build(movers: 40, walking: false, packed: true);
        crowd = Movers(40);
        single = crowd[0];
    }

    [GlobalSetup(Target = nameof(FrameWithWalkingMovers))]
    public void SetupWalkers() => Build(movers: 50, walking: true);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = RayBatch, Description = "one ray cast (300 boxes, 40 movers)")]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (Physics.Raycast(rays[i], 50, Layers.All, out _))
                hits++;
        return hits;
    }

    /// <summary>The first part of every query and move: pushing the transforms moved since the last exchange.</summary>
    [Benchmark(Description = "pose check of 341 bodies after 40 movers moved (in every query)")]
    public void PoseCheck()
    {
        Shuffle();
        PhysicsWorld.For(host.Runtime).SyncTransforms();
    }

    /// <summary>Jitter2's own tree ray cast with no filters, hit details or pose check: the floor under Raycast.</summary>
    [Benchmark(OperationsPerInvoke = RayBatch, Description = "Jitter2 tree ray alone")]
    public int TreeRayAlone()
    {
        var tree = PhysicsWorld.For(host.Runtime).Jitter.DynamicTree;
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (tree.RayCast(rays[i].Origin, rays[i].Direction, 50, null, null, out _, out _, out _))
                hits++;
        return hits;
    }

    [Benchmark(Description = "one mover move in a moving crowd")]
    public MoveContacts MoverMove()
    {
        Shuffle();
        // Back and forth across two metres, pressed to the ground as a caller's gravity would.
        float way = (step++ / 20) % 2 == 0 ? 1 : -1;
        return single.Move(new Vector3(0.1f * way, -0.05f, 0.03f * way));
    }

    [Benchmark(Description = "frame: 50 movers walk, one fixed step")]
    public void FrameWithWalkingMovers() => host.Step();

    /// <summary>Every other mover of the crowd steps a millimetre, the way a walking crowd moves between two queries.</summary>
    private void Shuffle()
    {
        float d = (step & 1) == 0 ? 0.001f : -0.001f;
        for (int i = 1; i < crowd.Length; i++)
            crowd[i].Transform.LocalPosition += new Vector3(d, 0, 0);
    }

    private static CharacterMover[] Movers(int count) =>
        Enumerable.Range(0, count).Select(i => World.FindByName("mover " + i)!.GetBehaviour<CharacterMover>()!).ToArray();

    private void Build(int movers, bool walking, bool packed = false)
    {
        var scenes = new SceneList().Add("field", scene =>
        {
            var random = new Random(3);
            var ground = scene.Create("ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddBehaviour(new BoxCollider { Size = new Vector3(200, 1, 200) });
            for (int i = 0; i < Boxes; i++)
            {
                // A 20 × 15 grid, 4 m apart, with lanes between the boxes for the movers.
                var size = new Vector3(Next(random, 0.5f, 2.5f), Next(random, 0.4f, 3), Next(random, 0.5f, 2.5f));
                var box = scene.Create("box " + i);
                box.Transform.LocalPosition = new Vector3(i % 20 * 4 - 38, size.Y / 2, i / 20 * 4 - 28);
                box.Transform.LocalEulerAngles = new Vector3(0, Next(random, 0, 90), 0);
                box.AddBehaviour(new BoxCollider { Size = size });
            }
            for (int i = 0; i < movers; i++)
            {
                var mover = scene.Create("mover " + i);
                mover.Layer = 8;
                // Packed: a block of 8 × 5 a little more than a body apart, on open ground beside the boxes.
                mover.Transform.LocalPosition = packed
                    ? new Vector3(i % 8 * 0.9f + 44, 0.05f, i / 8 * 0.9f)
                    : new Vector3(i % 10 * 8 - 36, 0.05f, i / 10 * 8 - 26);
                mover.AddBehaviour(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                if (walking)
                    mover.AddBehaviour(new Walker { Heading = Next(random, 0, 360) });
            }
        });
        host = new HeadlessHost(scenes) { FrameTime = 0.02f };
        host.Load("field");
        // Past start-up: every mover has landed and the world's tree has settled.
        host.Step(50);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Walks at 3 m/s under gravity and turns away from whatever it runs into.</summary>
    private sealed class Walker : Behaviour
    {
        private CharacterMover mover = null!;
        private float fall;

        public float Heading;

        protected internal override void Start() => mover = SceneObject.GetBehaviour<CharacterMover>()!;

        protected internal override void Update()
        {
            float dt = Time.DeltaTime;
            fall = mover.IsGrounded ? -1 : fall - 9.81f * dt;
            float a = Heading * MathF.PI / 180;
            var contacts = mover.Move(new Vector3(MathF.Sin(a) * 3 * dt, fall * dt, MathF.Cos(a) * 3 * dt));
            if ((contacts & MoveContacts.Sides) != 0)
                Heading += 100;
        }
    }
}

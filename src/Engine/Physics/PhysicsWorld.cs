using System.Numerics;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// The physics of one runtime: a Jitter2 world with one body per scene object that has colliders or a rigid body.
/// Made on first use and registered as a frame service, so the headless host needs no setup. Each fixed step it
/// pushes moved transforms, steps the world, writes simulated poses back, then reports contacts and triggers.
/// </summary>
internal sealed class PhysicsWorld : IFrameService
{
    private static Runtime? cachedRuntime;
    private static PhysicsWorld? cachedWorld;

    private readonly Runtime runtime;
    private readonly List<ObjectBody> driven = new();
    private readonly Dictionary<SceneObject, ObjectBody> byObject = new();
    private readonly List<Arbiter> doomedArbiters = new();
    private bool disposed;

    private PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        Jitter = new JitterWorld();
        Rules = new ContactRules(this);
        Jitter.BroadPhaseFilter = Rules;
        Jitter.DynamicTree.Filter = ContactRules.Files;
        Queries = new SceneQueries(this);
        Collisions = new CollisionEvents(runtime);
        Triggers = new TriggerTracker(this, runtime);
        Sweeps = new MoverSweeps(this);
        Movers = new MoverSolver(Sweeps);
    }

    /// <summary>The frame the runtime is in, which the crowd's hash is remade for.</summary>
    public int FrameCount => runtime.Clock.FrameCount;

    public JitterWorld Jitter { get; }
    public ContactRules Rules { get; }
    public SceneQueries Queries { get; }
    public CollisionEvents Collisions { get; }
    public TriggerTracker Triggers { get; }
    public MoverSweeps Sweeps { get; }
    public MoverSolver Movers { get; }
    public MoverCrowd Crowd { get; } = new();
    public SceneryTree Scenery { get; } = new();
    public BodyTable Table { get; } = new();

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>The physics of the runtime an object lives in (or the current one), made on first use.</summary>
    public static PhysicsWorld For(SceneObject sceneObject) => For(sceneObject.Runtime ?? Runtime.Current);

    public static PhysicsWorld For(Runtime runtime)
    {
        if (ReferenceEquals(runtime, cachedRuntime))
            return cachedWorld!;
        var world = runtime.GetService<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(runtime);
            runtime.AddService(world);
        }
        cachedRuntime = runtime;
        cachedWorld = world;
        return world;
    }

    public void Add(Collider collider)
    {
        if (disposed || collider.Shape is not null)
            return;
        var body = BodyOf(collider.SceneObject);
        var shape = body.Attach(collider);
        if (collider is CharacterMover { Crowd: true } mover)
            Crowd.Join(mover);
        else
            Scenery.Add(shape);
    }

    public void Remove(Collider collider)
    {
        if (disposed || collider.Body is not { } body)
            return;
        Scenery.Remove(collider.Shape!);
        body.Detach(collider);
        if (body.IsEmpty)
            RemoveBody(body);
    }

    public void AttachDriver(RigidBody driver)
    {
        if (disposed || driver.Body is not null)
            return;
        var body = BodyOf(driver.SceneObject);
        driver.Body = body;
        body.SetDriver(driver);
        body.DrivenIndex = driven.Count;
        driven.Add(body);
    }

    public void DetachDriver(RigidBody driver)
    {
        if (driver.Body is not { } body)
            return;
        driver.Body = null;
        if (disposed)
            return;
        body.SetDriver(null);
        int last = driven.Count - 1;
        driven[body.DrivenIndex] = driven[last];
        driven[body.DrivenIndex].DrivenIndex = body.DrivenIndex;
        driven.RemoveAt(last);
        body.DrivenIndex = -1;
        if (body.IsEmpty)
            RemoveBody(body);
    }

    /// <summary>
    /// Pushes every transform that was moved since the last exchange to its body, and files again the scenery
    /// that moved out of its room; queries call it first.
    /// </summary>
    public void SyncTransforms()
    {
        Table.SyncMoved();
        Scenery.Sync();
    }

    /// <summary>Ends the contacts a collider is in (with one partner, or all), after it became a trigger or was told to ignore one.</summary>
    public void DropContacts(Collider collider, Collider? onlyWith = null)
    {
        if (collider.Shape is not { } shape || (onlyWith is not null && onlyWith.Shape is null))
            return;
        ulong id = shape.ShapeId;
        ulong partner = onlyWith?.Shape!.ShapeId ?? 0;
        doomedArbiters.Clear();
        foreach (var arbiter in shape.Body.Body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 != id && key.Key2 != id)
                continue;
            ulong other = key.Key1 == id ? key.Key2 : key.Key1;
            if (onlyWith is null || other == partner)
                doomedArbiters.Add(arbiter);
        }
        foreach (var arbiter in doomedArbiters)
            Jitter.Remove(arbiter);
        doomedArbiters.Clear();
    }

    /// <summary>Jitter2 is stable up to a 1/60 s step; longer fixed steps are split into this many.</summary>
    public static int Substeps(float step) => Math.Max(1, (int)MathF.Ceiling(step * 60 - 1e-3f));

    /// <summary>Physics steps in a second of game time; each applies the bodies' damping once, whatever its substeps.</summary>
    public static float StepsPerSecond => 1f / Runtime.Current.Clock.FixedStep;

    void IFrameService.FixedStep(float step)
    {
        if (disposed)
            return;
        SyncTransforms();
        Jitter.SubstepCount = Substeps(step);
        Jitter.Step(step, false);
        for (int i = 0; i < driven.Count; i++)
            driven[i].WriteBack();
        Triggers.FindPairs();
        Collisions.Deliver();
        Triggers.Deliver();
    }

    void IFrameService.Shutdown()
    {
        if (disposed)
            return;
        disposed = true;
        Jitter.Dispose();
        if (ReferenceEquals(cachedRuntime, runtime))
        {
            cachedRuntime = null;
            cachedWorld = null;
        }
    }

    private ObjectBody BodyOf(SceneObject sceneObject)
    {
        if (byObject.TryGetValue(sceneObject, out var body))
        {
            body.Sync();
            return body;
        }
        var jitterBody = Jitter.CreateRigidBody();
        body = new ObjectBody(this, sceneObject, jitterBody);
        jitterBody.BeginCollide += Collisions.OnBeginCollide;
        byObject.Add(sceneObject, body);
        return body;
    }

    private void RemoveBody(ObjectBody body)
    {
        body.Body.BeginCollide -= Collisions.OnBeginCollide;
        Jitter.Remove(body.Body);
        byObject.Remove(body.SceneObject);
        Table.Remove(body);
    }
}

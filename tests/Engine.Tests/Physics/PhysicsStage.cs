using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// A headless host running an empty scene with fixed 0.02 s frames (one fixed step each), and helpers that put
/// colliders, rigid bodies and movers into it. The physics world behind them is the real Jitter2 one.
/// </summary>
internal sealed class PhysicsStage : IDisposable
{
    public PhysicsStage()
    {
        Host = new HeadlessHost(new SceneList().Add("stage", static _ => { })) { FrameTime = 0.02f };
        Host.Load("stage");
    }

    public HeadlessHost Host { get; }

    /// <summary>A static box; its top face at y = 0 when placed with <see cref="Ground"/>.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var box = o.AddBehaviour(new BoxCollider { Size = size });
        World.Add(o);
        return box;
    }

    /// <summary>A wide floor whose top is at y = 0.</summary>
    public BoxCollider Ground(int layer = 0) => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer);

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var sphere = o.AddBehaviour(new SphereCollider { Radius = radius });
        World.Add(o);
        return sphere;
    }

    /// <summary>A dynamic ball; the rigid body is added after the collider, the order scene data usually has.</summary>
    public RigidBody Ball(string name, Vector3 position, float radius = 0.5f, float bounciness = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.AddBehaviour(new SphereCollider { Radius = radius });
        var body = o.AddBehaviour(new RigidBody { Bounciness = bounciness });
        World.Add(o);
        return body;
    }

    /// <summary>A mover whose transform stands at its feet: a 2 m capsule of radius 0.5 centred 1 m up.</summary>
    public CharacterMover Mover(string name, Vector3 feet, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = feet;
        var mover = o.AddBehaviour(new CharacterMover { Center = new Vector3(0, 1, 0) });
        World.Add(o);
        return mover;
    }

    /// <summary>A behaviour on the object that logs its contacts as "enter:other", "exit:other", "hit:other".</summary>
    public static ContactLog Log(Behaviour on) => on.SceneObject.AddBehaviour(new ContactLog());

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the trigger and collision calls its object hears.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler, ICollisionHandler
{
    public List<string> Entries { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>Runs after each recorded call, for handlers that act on what they hear.</summary>
    public Action<string>? Then { get; set; }

    public void OnTriggerEnter(Collider other) => Record("enter:" + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Record("exit:" + other.SceneObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Record("hit:" + collision.Other.SceneObject.Name);
    }

    public int Count(string entry) => Entries.Count(e => e == entry);

    private void Record(string entry)
    {
        Entries.Add(entry);
        Then?.Invoke(entry);
    }
}

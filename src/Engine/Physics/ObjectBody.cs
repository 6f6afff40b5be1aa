using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The Jitter2 body of one scene object: it carries the shapes of the object's colliders and is static until a
/// <see cref="RigidBody"/> drives it. The world's <see cref="BodyTable"/> keeps the pose it last exchanged with
/// the transform, so a sync pushes only objects that were moved since.
/// </summary>
internal sealed class ObjectBody
{
    /// <summary>
    /// How far a character mover's body may move from where Jitter2's tree last filed it before it is filed again:
    /// its bounds are filed that much larger, and every pose write would otherwise re-file the body, which in a
    /// crowd costs more than the move itself.
    /// </summary>
    private const float MoverSlack = 0.25f;

    private readonly List<Collider> colliders = new();
    private readonly Transform transform;
    private ColliderShape? mover;
    private Vector3 filedAt;

    /// <summary>Makes the body of an object and places it where the transform is; the table holds its pose.</summary>
    public ObjectBody(PhysicsWorld world, SceneObject sceneObject, JBody body)
    {
        World = world;
        SceneObject = sceneObject;
        transform = sceneObject.Transform;
        Body = body;
        body.Tag = this;
        body.MotionType = MotionType.Static;
        // Nothing slows a flying body but what it hits; spin still fades a little so that rolling things settle.
        body.Damping = (0, body.Damping.Item2);
        world.Table.Add(this);
        ReadTransform(out var position, out var rotation, out var scale);
        Store(position, rotation, scale);
        body.Position = position;
        body.Orientation = rotation;
    }

    public PhysicsWorld World { get; }
    public SceneObject SceneObject { get; }
    public JBody Body { get; }
    public IReadOnlyList<Collider> Colliders => colliders;
    public RigidBody? Driver { get; private set; }

    /// <summary>Place in the world's body table.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Place in the world's list of driven bodies, or -1.</summary>
    public int DrivenIndex { get; set; } = -1;

    /// <summary>Set whenever the pose or the shapes changed; the trigger pass re-tests only pairs with a moved side.</summary>
    public bool Moved { get; set; } = true;

    /// <summary>True once the body was moved after it joined: by its driver, a mover or the transform.</summary>
    public bool EverMoved { get; private set; }

    public bool IsDynamic => Driver is { IsKinematic: false };
    public bool IsEmpty => colliders.Count == 0 && Driver is null;

    private ref BodyTable.Pose Synced => ref World.Table.PoseOf(this);

    public ColliderShape Attach(Collider collider)
    {
        var shape = new ColliderShape(collider, collider.BuildGeometry(Synced.Scale)) { Body = this };
        if (collider is CharacterMover)
        {
            shape.BoundsSlack = MoverSlack;
            mover = shape;
            filedAt = Body.Position;
        }
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        colliders.Add(collider);
        collider.Shape = shape;
        ApplyMass();
        Moved = true;
        return shape;
    }

    public void Detach(Collider collider)
    {
        var shape = collider.Shape!;
        if (shape == mover)
            mover = null;
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        colliders.Remove(collider);
        collider.Shape = null;
        ApplyMass();
        Moved = true;
    }

    public void SetDriver(RigidBody? driver)
    {
        Driver = driver;
        ApplyDriver();
        if (driver is null)
            return;
        driver.TakePendingMotion(out var linear, out var angular);
        Body.Velocity = linear;
        Body.AngularVelocity = angular;
        Body.SetActivationState(true);
    }

    /// <summary>Hands the driver's settings to the body: motion type, gravity, bounce, friction, spin drag and mass.</summary>
    public void ApplyDriver()
    {
        var driver = Driver;
        var type = driver is null ? MotionType.Static : driver.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bool turnsDynamic = type == MotionType.Dynamic && Body.MotionType != MotionType.Dynamic;
        if (Body.MotionType != type)
            Body.MotionType = type;
        // Jitter2's tree files no pair without a dynamic side, so a body that turns dynamic is filed again now
        // to meet what its bounds already overlap.
        if (turnsDynamic && Body.World is { } jitter)
        {
            foreach (var shape in Body.Shapes)
                jitter.DynamicTree.Update(shape);
        }
        Body.AffectedByGravity = driver?.UseGravity ?? false;
        Body.Restitution = driver?.Bounciness ?? 0;
        Body.Friction = driver?.Friction ?? 0.5f;
        // The body loses its spin step by step: per step, what is left after a second is spread over the steps.
        float drag = driver?.AngularDrag ?? RigidBody.DefaultAngularDrag;
        float perStep = 1f - MathF.Pow(1f - drag, 1f / PhysicsWorld.StepsPerSecond);
        Body.Damping = (0, perStep);
        ApplyMass();
        if (driver is not null)
            Body.SetActivationState(true);
    }

    public void ApplyMass()
    {
        if (Driver is { } driver)
            Body.SetMassInertia(driver.Mass);
    }

    /// <summary>Moves the body to the transform when the transform was moved since the last exchange; true if it was.</summary>
    public bool Sync()
    {
        ReadTransform(out var position, out var rotation, out var scale);
        ref var synced = ref Synced;
        if (position == synced.Position && rotation == synced.Rotation && scale == synced.Scale)
            return false;
        Push(position, rotation, scale);
        return true;
    }

    /// <summary>Puts the body (and the shapes, when the scale changed) where the transform is now.</summary>
    public void PushPose()
    {
        ReadTransform(out var position, out var rotation, out var scale);
        Push(position, rotation, scale);
    }

    /// <summary>Writes a simulated body's pose to the transform and remembers what the transform made of it.</summary>
    public void WriteBack()
    {
        if (!Body.IsActive)
            return;
        var t = transform;
        t.Position = Body.Position;
        t.Rotation = Body.Orientation;
        ref var synced = ref Synced;
        synced.Position = t.Position;
        synced.Rotation = t.Rotation;
        // The transform now holds the body's own pose: nothing to push back at the next look.
        synced.Version = t.ChainVersion;
        Moved = EverMoved = true;
        TouchScenery();
    }

    /// <summary>Rebuilds one collider's shape after its size or centre changed.</summary>
    public void RefreshGeometry(Collider collider)
    {
        collider.Shape!.SetGeometry(collider.BuildGeometry(Synced.Scale));
        ApplyMass();
        // Setting the pose again is how Jitter2 learns that the bounds changed.
        Body.Position = Body.Position;
        filedAt = Body.Position;
        Moved = true;
        TouchScenery();
    }

    private void Push(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        bool rescaled = scale != Synced.Scale;
        Store(position, rotation, scale);
        if (rescaled)
        {
            foreach (var c in colliders)
                c.Shape!.SetGeometry(c.BuildGeometry(scale));
            ApplyMass();
        }
        if (!rescaled && InsideSlack(position, rotation))
        {
            // The filed bounds still hold the body: the pose goes straight to it, and queries meet it exactly there.
            ref var data = ref Body.Data;
            data.Position = position;
            data.Orientation = rotation;
        }
        else
        {
            // Each pose write re-files the body in Jitter2's tree, so a walker that only moved skips the turn.
            if ((Vector3)Body.Position != position || rescaled)
                Body.Position = position;
            if ((Quaternion)Body.Orientation != rotation)
                Body.Orientation = rotation;
            filedAt = position;
        }
        Moved = EverMoved = true;
        TouchScenery();
    }

    /// <summary>Tells the world's scenery tree that this body's shapes may have moved or changed size.</summary>
    private void TouchScenery()
    {
        for (int i = 0; i < colliders.Count; i++)
            World.Scenery.Touch(colliders[i].Shape!);
    }

    /// <summary>
    /// Whether a lone character mover's body at a pose stays inside the bounds it was filed with: near where it
    /// was filed and still upright (its bounds do not change as it turns about y).
    /// </summary>
    private bool InsideSlack(Vector3 position, Quaternion rotation)
    {
        if (mover is null || colliders.Count != 1 || Driver is not null)
            return false;
        float reach = MoverSlack * 0.9f;
        return Vector3.DistanceSquared(position, filedAt) < reach * reach
               && Vector3.Transform(Vector3.UnitY, rotation).Y > 0.99999f
               && Vector3.Transform(Vector3.UnitY, (Quaternion)Body.Orientation).Y > 0.99999f;
    }

    private void Store(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        ref var synced = ref Synced;
        synced.Position = position;
        synced.Rotation = rotation;
        synced.Scale = scale;
    }

    private void ReadTransform(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var t = transform;
        position = t.Position;
        rotation = t.Rotation;
        scale = t.LossyScale;
    }
}

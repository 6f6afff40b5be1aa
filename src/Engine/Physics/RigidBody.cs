using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Makes its object's colliders move under the physics world: gravity, contacts, bounce and friction. After each
/// fixed step the body's pose is written to the transform; moving the transform by hand moves the body there.
/// A kinematic body is moved by its velocity or its transform only, and pushes dynamic bodies aside.
/// Colliders on child objects are not part of the body; switching the behaviour off leaves the colliders as scenery.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool useGravity = true;
    private float bounciness;
    private float friction = 0.5f;
    private bool isKinematic;
    private float angularDrag = DefaultAngularDrag;

    /// <summary>The spin a body loses each second unless told otherwise: enough for rolling things to settle in time.</summary>
    public const float DefaultAngularDrag = 0.22f;

    /// <summary>Kilograms; the shapes share it by volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a mass is positive");
            Body?.ApplyMass();
        }
    }

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } b)
            {
                b.Body.Velocity = value;
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b)
            {
                b.Body.AngularVelocity = value;
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplyDriver();
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic); of two bodies in contact the bouncier one counts.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0, 1);
            Body?.ApplyDriver();
        }
    }

    /// <summary>Coefficient of friction, 0 or more.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(value, 0);
            Body?.ApplyDriver();
        }
    }

    /// <summary>
    /// The fraction of its spin, from 0 to below 1, the body loses each second; through the contact's friction a
    /// rolling body slows with its spin, so a high value stops a ball rolling on flat ground.
    /// </summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value >= 0 && value < 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a drag is at least 0 and below 1");
            Body?.ApplyDriver();
        }
    }

    /// <summary>A kinematic body ignores forces and contacts and moves only by its velocity or its transform.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Body?.ApplyDriver();
        }
    }

    /// <summary>True while the simulation has put the body to rest; touching it or setting a velocity wakes it.</summary>
    public bool IsSleeping => Body is { } b && !b.Body.IsActive;

    internal ObjectBody? Body { get; set; }

    /// <summary>Changes the velocity at once by impulse / mass; wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not { } b)
        {
            velocity += impulse / mass;
            return;
        }
        JVector j = impulse;
        b.Body.ApplyImpulse(j, true);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(SceneObject).AttachDriver(this);

    protected internal override void OnDisable()
    {
        if (Body is { } b)
        {
            // Keep the motion so that switching the body back on carries on from here.
            velocity = b.Body.Velocity;
            angularVelocity = b.Body.AngularVelocity;
            b.World.DetachDriver(this);
        }
    }

    /// <summary>The velocities set while the body was out of the world, taken over when it joins.</summary>
    internal void TakePendingMotion(out Vector3 linear, out Vector3 angular)
    {
        linear = velocity;
        angular = angularVelocity;
    }
}

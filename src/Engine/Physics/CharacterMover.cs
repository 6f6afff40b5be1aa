using System.Numerics;

namespace Engine;

/// <summary>
/// Walks an upright capsule through the world at the caller's request: <see cref="Move"/> goes at once, sliding
/// along walls, stopping against them head on, climbing steps up to <see cref="StepOffset"/> and refusing slopes
/// steeper than <see cref="SlopeLimit"/>. It has no gravity of its own (callers add it to the displacement, or use
/// <see cref="SimpleMove"/>). It is a collider too: rays, overlaps and triggers see it on its object's layer, and
/// rigid bodies bounce off it; it is not moved by them. The capsule turns with the object, so turn movers about y only.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private float fallSpeed;
    private bool crowd;

    /// <summary>The capsule's radius.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Refresh();
        }
    }

    /// <summary>The capsule's full height, ends included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Refresh();
        }
    }

    /// <summary>The tallest step walked up without a jump, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest ground, in degrees from level, that the mover walks up and stands on.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it touches, so that sweeps start clear of the surfaces.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The layers whose colliders block the mover; all by default.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>
    /// Movers of the crowd do not sweep against each other: a cheap pass over their circles on the ground plane
    /// keeps them apart instead (they slide along each other and push out of overlaps), while their sweeps still
    /// meet the world, moved scenery and movers outside the crowd. Made for many walkers at once, such as a horde.
    /// </summary>
    public bool Crowd
    {
        get => crowd;
        set
        {
            crowd = value;
            if (Body is not { } body)
                return;
            // The crowd's sweeps walk the scenery tree, which holds everything but the crowd.
            if (value)
            {
                body.World.Scenery.Remove(Shape!);
                body.World.Crowd.Join(this);
            }
            else
            {
                body.World.Scenery.Add(Shape!);
            }
        }
    }

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move ran into.</summary>
    public MoveContacts Contacts { get; private set; }

    /// <summary>The distance the last move really went, divided by the frame's (or fixed step's) game time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a displacement at once, colliding with solid colliders on <see cref="CollisionMask"/>.</summary>
    public MoveContacts Move(Vector3 displacement)
    {
        var body = Body ?? throw new InvalidOperationException($"the character mover on '{SceneObject.Name}' is switched off and cannot move");
        var world = body.World;
        world.SyncTransforms();
        ref readonly var shape = ref Shape!.Geometry;
        var transform = Transform;
        var rotation = transform.Rotation;
        var origin = transform.Position;
        var start = origin + Vector3.Transform(shape.Offset, rotation);
        var center = start;
        if (crowd)
            displacement = world.Crowd.Adjust(this, start, shape.Radius, shape.HalfLength, displacement, world.FrameCount);
        world.Sweeps.Begin(this, shape.Radius, shape.HalfLength, rotation);
        var contacts = world.Movers.Move(this, ref center, displacement, IsGrounded, out bool grounded);
        transform.Position = origin + (center - start);
        body.PushPose();
        if (crowd)
            world.Crowd.Moved(this, center, shape.Radius, shape.HalfLength);
        IsGrounded = grounded;
        Contacts = contacts;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (center - start) / dt : Vector3.Zero;
        return contacts;
    }

    /// <summary>
    /// Walks at a speed over the ground for this frame's time, falling under <see cref="Physics.Gravity"/> while in
    /// the air; the vertical part of the speed is left out. True when the mover ends grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        var world = Body?.World ?? PhysicsWorld.For(SceneObject);
        fallSpeed = IsGrounded ? 0 : fallSpeed;
        fallSpeed += world.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (IsGrounded)
            fallSpeed = 0;
        return IsGrounded;
    }

    /// <summary>True while the world's crowd holds this mover.</summary>
    internal bool CrowdMember { get; set; }

    /// <summary>The mover's place in the crowd's hash since its last remake, or -1.</summary>
    internal int CrowdSlot { get; set; } = -1;

    /// <summary>The capsule's centre in the world, its radius and half its straight part, scale applied.</summary>
    internal void GetCapsule(out Vector3 center, out float capsuleRadius, out float halfLength)
    {
        ref readonly var shape = ref Shape!.Geometry;
        var transform = Transform;
        center = transform.Position + Vector3.Transform(shape.Offset, transform.Rotation);
        capsuleRadius = shape.Radius;
        halfLength = shape.HalfLength;
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) => ShapeGeometry.Capsule(Center, radius, height, scale);
}

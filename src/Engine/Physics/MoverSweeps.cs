using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The capsule queries of a character mover: sweeps against solid colliders on its collision mask (never its own
/// object's or children's, triggers or ignored partners) and the contacts it is in. A sweep that starts touching
/// a surface it moves away from or along passes it, so a mover resting on the ground can walk off it.
/// </summary>
internal sealed class MoverSweeps
{
    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private CharacterMover self = null!;
    private SupportPrimitives.Capsule capsule;
    private Quaternion rotation;
    private Vector3 center;
    private Vector3 direction;

    public MoverSweeps(PhysicsWorld world)
    {
        this.world = world;
        pre = proxy => SceneryTree.ShapeOf(proxy) is { } s && Blocks(s.Owner);
        post = result => result.Lambda > 0 || MovesInto(SceneryTree.ShapeOf(result.Entity)!);
    }

    /// <summary>The capsule's radius, of the mover the queries are about.</summary>
    public float Radius { get; private set; }

    /// <summary>Half the capsule's straight part.</summary>
    public float HalfLength { get; private set; }

    /// <summary>Sets the mover and capsule the following queries are about.</summary>
    public void Begin(CharacterMover mover, float radius, float halfLength, Quaternion capsuleRotation)
    {
        self = mover;
        capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        Radius = radius;
        HalfLength = halfLength;
        rotation = capsuleRotation;
    }

    /// <summary>The first solid hit of the capsule moved from a centre along a unit direction, within a distance.</summary>
    public bool Sweep(Vector3 from, Vector3 unitDirection, float distance, out MoverHit hit)
    {
        center = from;
        direction = unitDirection;
        JQuaternion q = rotation;
        JVector p = from, d = unitDirection;
        hit = default;
        if (!Tree.SweepCastCapsule(Radius, HalfLength, q, p, d, distance, pre, post,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        var shape = SceneryTree.ShapeOf(proxy)!;
        if (lambda > 0)
        {
            // Jitter2's normal points from the capsule into the other shape; the mover wants the surface's.
            Vector3 n = normal;
            hit = new MoverHit(shape, pointB, n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -unitDirection, lambda);
            return true;
        }
        Contact(from, shape, out var pushOut, out _, out var onShape);
        hit = new MoverHit(shape, onShape, pushOut, 0);
        return true;
    }

    /// <summary>Fills the solid shapes whose bounds come within a margin of the capsule at a centre.</summary>
    public void Near(Vector3 at, float margin, List<ColliderShape> results)
    {
        results.Clear();
        var axis = Vector3.Abs(Vector3.Transform(new Vector3(0, HalfLength, 0), rotation));
        var extent = axis + new Vector3(Radius + margin);
        var box = new JBoundingBox(at - extent, at + extent);
        candidates.Clear();
        Tree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
            if (SceneryTree.ShapeOf(candidates[i]) is { } s && Blocks(s.Owner))
                results.Add(s);
    }

    /// <summary>
    /// How the capsule at a centre meets a shape: the unit direction that pushes it out, the signed penetration
    /// (positive when overlapping, minus the gap when apart) and the nearest point on the shape.
    /// </summary>
    public bool Contact(Vector3 at, ColliderShape shape, out Vector3 pushOut, out float penetration, out Vector3 onShape)
    {
        shape.GetPose(out var position, out var orientation);
        if (CapsuleContact.Meet(at, Vector3.Transform(Vector3.UnitY, rotation), HalfLength, Radius, shape.Geometry, position, orientation,
                out pushOut, out penetration, out onShape))
            return true;
        JQuaternion qa = rotation;
        JVector pa = at;
        var body = shape.RigidBody;
        bool found = NarrowPhase.Collision(capsule, shape, qa, body.Orientation, pa, body.Position,
            out _, out var pointB, out var normal, out penetration);
        Vector3 n = normal;
        pushOut = n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : Vector3.UnitY;
        onShape = pointB;
        return found;
    }

    // A crowd mover never meets another, so its queries walk the tree without the crowd in it.
    private DynamicTree Tree => self.Crowd ? world.Scenery.Tree : world.Jitter.DynamicTree;

    // The mover's own object and its children (hitboxes on a figure's bones) move with it and never block it.
    // Movers of the crowd keep apart through the crowd's own pass, which costs far less than sweeping a horde.
    private bool Blocks(Collider c) =>
        !c.IsTrigger && !(self.Crowd && c is CharacterMover { Crowd: true }) && Layers.Contains(self.CollisionMask, c.SceneObject.Layer) && !c.Transform.IsChildOf(self.Transform)
        && !world.Rules.IsIgnored(self, c);

    private bool MovesInto(ColliderShape shape)
    {
        Contact(center, shape, out var pushOut, out _, out _);
        return Vector3.Dot(direction, pushOut) < -1e-3f;
    }
}

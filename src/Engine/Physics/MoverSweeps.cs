using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The capsule queries of a character mover: sweeps against solid colliders on its collision mask (never its own
/// object's or children's, triggers or ignored partners) and the contacts it is in. A sweep that starts touching
/// a surface it moves away from or along passes it, so a mover resting on the ground can walk off it.
/// A move first gathers, in one walk of the tree, the solid shapes within its reach (<see cref="Gather"/>); its
/// sweeps and contact look-ups then test those shapes alone, and only a query reaching past them walks the tree
/// again. In a horde the tree's nodes are seldom still in the cache, so each walk saved counts.
/// </summary>
internal sealed class MoverSweeps
{
    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<IDynamicTreeProxy> gathered = new();
    private readonly List<JBoundingBox> gatheredBounds = new();
    private JBoundingBox reach;
    private bool hasGathered;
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
        hasGathered = false;
    }

    /// <summary>
    /// Gathers the solid shapes whose bounds come within a reach of the capsule at a centre, for the queries of
    /// one move; a query that reaches further than that walks the tree as before.
    /// </summary>
    public void Gather(Vector3 at, float distance)
    {
        var box = CapsuleBox(at, distance);
        candidates.Clear();
        Tree.Query(candidates, box);
        gathered.Clear();
        gatheredBounds.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (proxy is ISweepTestable && SceneryTree.ShapeOf(proxy) is { } s && Blocks(s.Owner))
            {
                gathered.Add(proxy);
                gatheredBounds.Add(proxy.WorldBoundingBox);
            }
        }
        reach = box;
        hasGathered = true;
    }

    /// <summary>The first solid hit of the capsule moved from a centre along a unit direction, within a distance.</summary>
    public bool Sweep(Vector3 from, Vector3 unitDirection, float distance, out MoverHit hit)
    {
        center = from;
        direction = unitDirection;
        JQuaternion q = rotation;
        JVector p = from, d = unitDirection;
        hit = default;
        bool found = Reaches(from, unitDirection * distance)
            ? SweepGathered(q, p, d, distance, out var proxy, out var pointB, out var normal, out float lambda)
            : Tree.SweepCastCapsule(Radius, HalfLength, q, p, d, distance, pre, post, out proxy, out _, out pointB, out normal, out lambda);
        if (!found)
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
        if (hasGathered && JBoundingBox.Contains(reach, box))
        {
            for (int i = 0; i < gathered.Count; i++)
                if (!JBoundingBox.Disjoint(gatheredBounds[i], box))
                    results.Add(SceneryTree.ShapeOf(gathered[i])!);
            return;
        }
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

    /// <summary>
    /// The first gathered shape the capsule meets along a unit direction within a distance, as the tree's sweep
    /// would find it: nearest first, the same exact test and the same filter after it.
    /// </summary>
    private bool SweepGathered(in JQuaternion q, in JVector p, in JVector d, float distance,
        out IDynamicTreeProxy? proxy, out JVector pointB, out JVector normal, out float lambda)
    {
        proxy = null;
        pointB = normal = JVector.Zero;
        lambda = distance;
        JVector extent = Extent();
        for (int i = 0; i < gathered.Count; i++)
        {
            var bounds = gatheredBounds[i];
            var grown = new JBoundingBox(bounds.Min - extent, bounds.Max + extent);
            if (!grown.RayIntersect(p, d, out float enter) || enter > lambda)
                continue;
            var candidate = gathered[i];
            if (!((ISweepTestable)candidate).Sweep(capsule, q, p, d, out _, out var b, out var n, out float l) || l > lambda)
                continue;
            var result = new DynamicTree.SweepCastResult { Entity = candidate, PointB = b, Normal = n, Lambda = l };
            if (!post(result))
                continue;
            proxy = candidate;
            pointB = b;
            normal = n;
            lambda = l;
        }
        return proxy is not null;
    }

    /// <summary>Whether the gathered shapes cover a sweep of the capsule from a centre by a translation.</summary>
    private bool Reaches(Vector3 from, Vector3 translation)
    {
        if (!hasGathered)
            return false;
        var start = CapsuleBox(from, 0);
        var end = new JBoundingBox(start.Min + translation, start.Max + translation);
        return JBoundingBox.Contains(reach, start) && JBoundingBox.Contains(reach, end);
    }

    /// <summary>The capsule's bounds at a centre, grown by a margin on every side.</summary>
    private JBoundingBox CapsuleBox(Vector3 at, float margin)
    {
        var extent = (Vector3)Extent() + new Vector3(margin);
        return new JBoundingBox(at - extent, at + extent);
    }

    /// <summary>Half the size of the capsule's bounds.</summary>
    private JVector Extent() => Vector3.Abs(Vector3.Transform(new Vector3(0, HalfLength, 0), rotation)) + new Vector3(Radius);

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

/*
 * Answers three questions about the world: the nearest collider on a ray, all colliders on a ray,
 * and the colliders touching a sphere. Each query syncs transforms, stores its layer mask and
 * trigger choice through Begin, and only then walks Jitter2's tree, because Accepts reads those
 * fields. Raycast filters during the walk; the other two gather into the shared candidate list,
 * then filter and test each shape themselves. Because of this shared state, queries on one
 * instance must not overlap or nest.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray and sphere queries against the world's tree of shapes. The filters Jitter2 calls are made once and read
/// the query in progress from fields, so a query allocates nothing. Every query first pushes moved transforms.
/// A ray that starts inside a shape does not hit that shape.
/// </summary>
internal sealed class SceneQueries
{
    private readonly PhysicsWorld world;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int mask;
    private bool withTriggers;

    public SceneQueries(PhysicsWorld world)
    {
        this.world = world;
        rayPre = proxy => proxy is ColliderShape s && Accepts(s.Owner);
        // Jitter2 answers a ray from inside a shape with lambda 0 and no normal.
        rayPost = static result => result.Lambda > 0 || result.Normal.LengthSquared() > 0;
    }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        world.SyncTransforms();
        hit = default;
        // Written as a negation so that NaN is refused along with zero and negative lengths; hit
        // then stays default.
        if (!(maxDistance > 0))
            return false;
        Begin(layerMask, includeTriggers);
        if (!world.Jitter.DynamicTree.RayCast(ray.Origin, ray.Direction, maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        // The cast holds because rayPre lets through nothing but ColliderShape proxies.
        hit = MakeHit((ColliderShape)proxy!, ray, normal, lambda);
        return true;
    }

    public int RaycastAll(Ray ray, float maxDistance, int layerMask, bool includeTriggers, List<RaycastHit> results)
    {
        world.SyncTransforms();
        // Cleared before the length check, so a refused query still leaves the caller an empty
        // list.
        results.Clear();
        if (!(maxDistance > 0))
            return 0;
        Begin(layerMask, includeTriggers);
        JVector origin = ray.Origin, direction = ray.Direction;
        candidates.Clear();
        world.Jitter.DynamicTree.Query(candidates, origin, direction);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.Owner))
                continue;
            // Lambda counts lengths of the direction, so it is a distance only for a unit
            // direction. Both ends are exclusive: a surface 4 units ahead is missed with
            // maxDistance 4 and found with 4.5.
            if (shape.RayCast(origin, direction, out var normal, out float lambda) && lambda > 0 && lambda < maxDistance)
                results.Add(MakeHit(shape, ray, normal, lambda));
        }
        SortByDistance(results);
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        world.SyncTransforms();
        results.Clear();
        if (!(radius > 0))
            return 0;
        Begin(layerMask, includeTriggers);
        // The box only narrows the search: for radius 1 its corners lie about 1.73 from the
        // centre, so NarrowPhase must still test each candidate.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        world.Jitter.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector position = center;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.Owner))
                continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position))
                results.Add(shape.Owner);
        }
        return results.Count;
    }

    /// <summary>Insertion sort: a ray meets few colliders, and List.Sort with a comparer allocates a delegate per call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            // The strict comparison keeps equal distances in their found order. With 3, 5, 2, the
            // last pass shifts 5 and 3 right, j ends at -1, and 2 lands at index 0.
            for (; j >= 0 && hits[j].Distance > hit.Distance; j--)
                hits[j + 1] = hits[j];
            hits[j + 1] = hit;
        }
    }

    private void Begin(int layerMask, bool includeTriggers)
    {
        mask = layerMask;
        withTriggers = includeTriggers;
    }

    private bool Accepts(Collider c) => (withTriggers || !c.IsTrigger) && Layers.Contains(mask, c.SceneObject.Layer);

    private static RaycastHit MakeHit(ColliderShape shape, Ray ray, Vector3 normal, float distance)
    {
        var point = ray.GetPoint(distance);
        // Normalizing a zero vector would give NaN, so a hit without a normal faces back along the
        // ray.
        var n = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : -ray.Direction;
        shape.GetPose(out var position, out var rotation);
        var toLocal = Quaternion.Inverse(rotation);
        // TextureCoord works in the body frame and subtracts the shape's offset itself, so the
        // point is only moved and turned back by the pose; the normal is only turned.
        var uv = ShapeRaycast.TextureCoord(shape.Geometry, Vector3.Transform(point - position, toLocal), Vector3.Transform(n, toLocal));
        return new RaycastHit(shape.Owner, point, n, distance, uv);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Exact ray tests and surface coordinates for the collider shapes, in the body frame. A ray whose origin lies
/// inside the shape hits it at lambda 0 with a zero normal, the way Jitter2's own shapes answer.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>Intersects origin + lambda * direction (direction of any length) with the shape.</summary>
    public static bool Cast(in ShapeGeometry shape, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        var o = origin - shape.Offset;
        return shape.Kind switch
        {
            ShapeKind.Box => CastBox(shape.HalfExtents, o, direction, out normal, out lambda),
            ShapeKind.Sphere => CastSphere(shape.Radius, o, direction, out normal, out lambda),
            _ => CastCapsule(shape.Radius, shape.HalfLength, o, direction, out normal, out lambda),
        };
    }

    /// <summary>
    /// Where on the surface a point lies, 0 to 1 on each axis. A box face maps its own rectangle, u to the right and
    /// v up as seen from outside (on the top and the bottom, +z is up); a sphere maps longitude and latitude;
    /// a capsule maps the angle around its axis and the height along it.
    /// </summary>
    public static Vector2 TextureCoord(in ShapeGeometry shape, Vector3 localPoint, Vector3 localNormal)
    {
        var p = localPoint - shape.Offset;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var s = p / (2 * shape.HalfExtents);
                var a = Vector3.Abs(localNormal);
                if (a.X >= a.Y && a.X >= a.Z)
                    return new Vector2(0.5f + (localNormal.X > 0 ? s.Z : -s.Z), 0.5f + s.Y);
                if (a.Z >= a.Y)
                    return new Vector2(0.5f + (localNormal.Z > 0 ? -s.X : s.X), 0.5f + s.Y);
                return new Vector2(0.5f + (localNormal.Y > 0 ? s.X : -s.X), 0.5f + s.Z);
            case ShapeKind.Sphere:
                var n = p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : Vector3.UnitY;
                return new Vector2(Longitude(n), 0.5f + MathF.Asin(Math.Clamp(n.Y, -1, 1)) / MathF.PI);
            default:
                float height = 2 * (shape.HalfLength + shape.Radius);
                return new Vector2(Longitude(p), Math.Clamp((p.Y + height / 2) / height, 0, 1));
        }
    }

    private static float Longitude(Vector3 p) =>
        p.X * p.X + p.Z * p.Z > 1e-12f ? 0.5f + MathF.Atan2(p.X, p.Z) / (2 * MathF.PI) : 0.5f;

    private static bool CastBox(Vector3 half, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
            return true;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis], di = d[axis], hi = half[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi)
                    return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        if (enterAxis < 0 || enter < 0)
            return false;
        var n = Vector3.Zero;
        n[enterAxis] = d[enterAxis] > 0 ? -1 : 1;
        normal = n;
        lambda = enter;
        return true;
    }

    private static bool CastSphere(float radius, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0;
        float c = Vector3.Dot(o, o) - radius * radius;
        if (c <= 0)
            return true;
        if (!FirstSphereHit(radius, o, d, out lambda))
            return false;
        normal = Vector3.Normalize(o + d * lambda);
        return true;
    }

    private static bool CastCapsule(float radius, float halfLength, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0;
        var nearestOnAxis = new Vector3(0, Math.Clamp(o.Y, -halfLength, halfLength), 0);
        if (Vector3.DistanceSquared(o, nearestOnAxis) <= radius * radius)
            return true;

        // A capsule is a side-walled cylinder and two end spheres; the first entry into it is the first entry into any part.
        float best = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - radius * radius;
            float disc = b * b - a * c;
            if (disc < 0)
                return false;
            float t = (-b - MathF.Sqrt(disc)) / a;
            float y = o.Y + d.Y * t;
            if (t >= 0 && MathF.Abs(y) <= halfLength)
            {
                best = t;
                var hit = o + d * t;
                bestNormal = Vector3.Normalize(new Vector3(hit.X, 0, hit.Z));
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            var center = new Vector3(0, end * halfLength, 0);
            if (FirstSphereHit(radius, o - center, d, out float t) && t < best)
            {
                best = t;
                bestNormal = Vector3.Normalize(o + d * t - center);
            }
        }
        if (float.IsPositiveInfinity(best))
            return false;
        normal = bestNormal;
        lambda = best;
        return true;
    }

    private static bool FirstSphereHit(float radius, Vector3 o, Vector3 d, out float lambda)
    {
        lambda = 0;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(o, d);
        float c = Vector3.Dot(o, o) - radius * radius;
        float disc = b * b - a * c;
        if (a < 1e-20f || disc < 0)
            return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        return lambda >= 0;
    }
}

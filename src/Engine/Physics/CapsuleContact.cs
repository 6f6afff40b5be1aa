using System.Numerics;

namespace Engine;

/// <summary>
/// How a character mover's capsule meets a box, a sphere or another capsule, in closed form: the direction that
/// pushes the capsule out, the signed penetration (positive when overlapping, minus the gap when apart) and the
/// nearest point on the other shape. These are the shapes a map and a crowd are made of, and the general
/// solver's iterations cost several times more for the same answer.
/// </summary>
internal static class CapsuleContact
{
    /// <summary>Steps of the search along the capsule's segment; each shrinks the interval to 0.618 of itself.</summary>
    private const int SearchSteps = 40;

    private static readonly float InverseGolden = (MathF.Sqrt(5) - 1) / 2;

    /// <summary>
    /// The capsule (centre, unit axis, half straight length, radius) against a shape placed at a body pose. False
    /// for a shape kind this does not answer.
    /// </summary>
    public static bool Meet(Vector3 center, Vector3 axis, float halfLength, float radius, in ShapeGeometry shape,
        Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 pushOut, out float penetration, out Vector3 onShape)
    {
        var shapeCenter = bodyPosition + Vector3.Transform(shape.Offset, bodyRotation);
        var a = center - axis * halfLength;
        var b = center + axis * halfLength;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                Box(a, b, radius, shapeCenter, bodyRotation, shape.HalfExtents, out pushOut, out penetration, out onShape);
                return true;
            case ShapeKind.Sphere:
                {
                    var p = ClosestOnSegment(a, b, shapeCenter);
                    Round(p, radius, shapeCenter, shape.Radius, out pushOut, out penetration, out onShape);
                    return true;
                }
            case ShapeKind.Capsule:
                {
                    var otherAxis = Vector3.Transform(Vector3.UnitY, bodyRotation);
                    var c = shapeCenter - otherAxis * shape.HalfLength;
                    var d = shapeCenter + otherAxis * shape.HalfLength;
                    SegmentSegment(a, b, c, d, out var p, out var q);
                    Round(p, radius, q, shape.Radius, out pushOut, out penetration, out onShape);
                    return true;
                }
            default:
                pushOut = Vector3.UnitY;
                penetration = 0;
                onShape = shapeCenter;
                return false;
        }
    }

    /// <summary>
    /// A segment with a radius against a box. The signed distance to a convex box is convex along the segment, so
    /// a golden-section search finds its least value; the box's own distance field gives the normal and point.
    /// </summary>
    private static void Box(Vector3 a, Vector3 b, float radius, Vector3 boxCenter, Quaternion rotation, Vector3 half,
        out Vector3 pushOut, out float penetration, out Vector3 onShape)
    {
        var toLocal = Quaternion.Conjugate(rotation);
        var la = Vector3.Transform(a - boxCenter, toLocal);
        var lb = Vector3.Transform(b - boxCenter, toLocal);
        var along = lb - la;
        float lo = 0, hi = 1;
        if (along.LengthSquared() > 1e-12f)
        {
            float x1 = hi - InverseGolden * (hi - lo), x2 = lo + InverseGolden * (hi - lo);
            float f1 = Distance(la + along * x1, half), f2 = Distance(la + along * x2, half);
            for (int i = 0; i < SearchSteps; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - InverseGolden * (hi - lo);
                    f1 = Distance(la + along * x1, half);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + InverseGolden * (hi - lo);
                    f2 = Distance(la + along * x2, half);
                }
            }
        }
        var p = la + along * ((lo + hi) * 0.5f);
        float distance = DistanceAndNormal(p, half, out var normal);
        if (distance < 0)
        {
            // The segment itself enters the box: the nearest point says little, and the way out is the least of the
            // separating distances over the faces of the box swept by the segment.
            Deep(la, lb, radius, half, out normal, out penetration, out var deepest);
            pushOut = Vector3.Transform(normal, rotation);
            onShape = boxCenter + Vector3.Transform(deepest + normal * penetration, rotation);
            return;
        }
        penetration = radius - distance;
        pushOut = Vector3.Transform(normal, rotation);
        onShape = boxCenter + Vector3.Transform(p - normal * distance, rotation);
    }

    /// <summary>
    /// A segment crossing a box (in the box's frame): the faces of the box swept along the segment are the box's
    /// own and those across the segment and each box edge; the least distance the capsule must move along one of
    /// them to come clear is the penetration, and that face's normal is the way out.
    /// </summary>
    private static void Deep(Vector3 a, Vector3 b, float radius, Vector3 half, out Vector3 normal, out float penetration, out Vector3 deepest)
    {
        normal = Vector3.UnitY;
        penetration = float.PositiveInfinity;
        var along = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            var u = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            Try(u, a, b, radius, half, ref normal, ref penetration);
            Try(-u, a, b, radius, half, ref normal, ref penetration);
            var across = Vector3.Cross(along, u);
            if (across.LengthSquared() < 1e-10f)
                continue;
            across = Vector3.Normalize(across);
            Try(across, a, b, radius, half, ref normal, ref penetration);
            Try(-across, a, b, radius, half, ref normal, ref penetration);
        }
        // The capsule's point deepest against the way out; moved out by the penetration it meets the box's face.
        deepest = (Vector3.Dot(a, normal) <= Vector3.Dot(b, normal) ? a : b) - normal * radius;
    }

    private static void Try(Vector3 n, Vector3 a, Vector3 b, float radius, Vector3 half, ref Vector3 best, ref float least)
    {
        float boxReach = half.X * MathF.Abs(n.X) + half.Y * MathF.Abs(n.Y) + half.Z * MathF.Abs(n.Z);
        float capsuleLow = MathF.Min(Vector3.Dot(a, n), Vector3.Dot(b, n)) - radius;
        float clear = boxReach - capsuleLow;
        if (clear < least)
        {
            least = clear;
            best = n;
        }
    }

    /// <summary>The signed distance from a point in the box's frame to the box: negative inside.</summary>
    private static float Distance(Vector3 p, Vector3 half)
    {
        var q = Vector3.Abs(p) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0);
        return outside + inside;
    }

    /// <summary>The signed distance and the outward unit normal of the box's distance field at a point.</summary>
    private static float DistanceAndNormal(Vector3 p, Vector3 half, out Vector3 normal)
    {
        var clamped = Vector3.Clamp(p, -half, half);
        var d = p - clamped;
        float gap = d.Length();
        if (gap > 1e-7f)
        {
            normal = d / gap;
            return gap;
        }
        // Inside (or on the surface): out through the nearest face.
        var q = half - Vector3.Abs(p);
        if (q.X <= q.Y && q.X <= q.Z)
        {
            normal = new Vector3(p.X >= 0 ? 1 : -1, 0, 0);
            return -q.X;
        }
        if (q.Y <= q.Z)
        {
            normal = new Vector3(0, p.Y >= 0 ? 1 : -1, 0);
            return -q.Y;
        }
        normal = new Vector3(0, 0, p.Z >= 0 ? 1 : -1);
        return -q.Z;
    }

    /// <summary>Two spheres: the capsule's at p with its radius, the other's at q with its radius.</summary>
    private static void Round(Vector3 p, float radius, Vector3 q, float otherRadius, out Vector3 pushOut, out float penetration, out Vector3 onShape)
    {
        var d = p - q;
        float distance = d.Length();
        // Centres on one spot: out upwards, the way a mover leaves most overlaps.
        pushOut = distance > 1e-7f ? d / distance : Vector3.UnitY;
        penetration = radius + otherRadius - distance;
        onShape = q + pushOut * otherRadius;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f)
            return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0, 1);
    }

    /// <summary>The closest points of segments a–b and c–d.</summary>
    private static void SegmentSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector3 p, out Vector3 q)
    {
        var d1 = b - a;
        var d2 = d - c;
        var r = a - c;
        float l1 = d1.LengthSquared(), l2 = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (l1 < 1e-12f && l2 < 1e-12f)
        {
            p = a;
            q = c;
            return;
        }
        if (l1 < 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / l2, 0, 1);
        }
        else
        {
            float e = Vector3.Dot(d1, r);
            if (l2 < 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-e / l1, 0, 1);
            }
            else
            {
                float bb = Vector3.Dot(d1, d2);
                float denominator = l1 * l2 - bb * bb;
                s = denominator > 1e-12f ? Math.Clamp((bb * f - e * l2) / denominator, 0, 1) : 0;
                t = (bb * s + f) / l2;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-e / l1, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((bb - e) / l1, 0, 1);
                }
            }
        }
        p = a + d1 * s;
        q = c + d2 * t;
    }
}

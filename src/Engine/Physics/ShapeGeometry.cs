using System.Numerics;

namespace Engine;

/// <summary>The three shapes a collider can take.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape in the frame of its body (the object's position and rotation), with the object's scale
/// already applied: a box by half extents, a sphere by radius, a y-axis capsule by radius and half segment length.
/// </summary>
internal readonly struct ShapeGeometry
{
    private ShapeGeometry(ShapeKind kind, Vector3 offset, Vector3 halfExtents, float radius, float halfLength)
    {
        Kind = kind;
        Offset = offset;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfLength = halfLength;
    }

    public ShapeKind Kind { get; }

    /// <summary>The shape's centre in the body frame.</summary>
    public Vector3 Offset { get; }

    public Vector3 HalfExtents { get; }
    public float Radius { get; }

    /// <summary>Half the length of a capsule's straight part, between the centres of its end spheres.</summary>
    public float HalfLength { get; }

    // Jitter2 rejects shapes of zero size; a collider scaled to nothing keeps a speck instead.
    private const float MinSize = 1e-4f;

    public static ShapeGeometry Box(Vector3 center, Vector3 size, Vector3 scale) =>
        new(ShapeKind.Box, center * scale, Vector3.Max(Vector3.Abs(size * scale) * 0.5f, new Vector3(MinSize)), 0, 0);

    /// <summary>A sphere scaled by the largest scale component, so it still encloses what it enclosed.</summary>
    public static ShapeGeometry Sphere(Vector3 center, float radius, Vector3 scale) =>
        new(ShapeKind.Sphere, center * scale, Vector3.Zero, MathF.Max(MathF.Abs(radius) * MaxComponent(scale), MinSize), 0);

    /// <summary>An upright capsule of a total height; the radius takes the larger of the x and z scales.</summary>
    public static ShapeGeometry Capsule(Vector3 center, float radius, float height, Vector3 scale)
    {
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), MinSize);
        float h = MathF.Abs(height * scale.Y);
        return new(ShapeKind.Capsule, center * scale, Vector3.Zero, r, MathF.Max(h * 0.5f - r, 0));
    }

    /// <summary>The point of the shape farthest along a direction, in the body frame.</summary>
    public Vector3 Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return Offset + new Vector3(
                    direction.X >= 0 ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
            case ShapeKind.Sphere:
                return Offset + SafeNormalize(direction) * Radius;
            default:
                return Offset + new Vector3(0, direction.Y >= 0 ? HalfLength : -HalfLength, 0) + SafeNormalize(direction) * Radius;
        }
    }

    /// <summary>The exact world-aligned bounds of the shape placed at a position and rotation.</summary>
    public void Bounds(Quaternion rotation, Vector3 position, out Vector3 min, out Vector3 max)
    {
        var center = position + Vector3.Transform(Offset, rotation);
        Vector3 extent;
        if (Kind == ShapeKind.Box)
        {
            // The extent of a turned box along each world axis is the absolute rotation matrix times its half extents.
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            extent = new Vector3(
                MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        }
        else
        {
            var axis = Vector3.Abs(Vector3.Transform(new Vector3(0, HalfLength, 0), rotation));
            extent = axis + new Vector3(Radius);
        }
        min = center - extent;
        max = center + extent;
    }

    /// <summary>
    /// Mass at unit density, its centre, and the inertia about the body origin (centre term plus the parallel-axis shift).
    /// </summary>
    public void MassProperties(out float mass, out Vector3 centerOfMass, out Vector3 inertiaDiagonal)
    {
        Vector3 e = HalfExtents;
        float r = Radius, h = HalfLength;
        switch (Kind)
        {
            case ShapeKind.Box:
                mass = 8 * e.X * e.Y * e.Z;
                inertiaDiagonal = mass / 3 * new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y);
                break;
            case ShapeKind.Sphere:
                mass = 4f / 3f * MathF.PI * r * r * r;
                inertiaDiagonal = new Vector3(0.4f * mass * r * r);
                break;
            default:
                float cylinder = MathF.PI * r * r * 2 * h;
                float caps = 4f / 3f * MathF.PI * r * r * r;
                mass = cylinder + caps;
                float around = cylinder * r * r / 2 + caps * 0.4f * r * r;
                float across = cylinder * (r * r / 4 + h * h / 3) + caps * (0.4f * r * r + h * h + 0.75f * h * r);
                inertiaDiagonal = new Vector3(across, around, across);
                break;
        }
        centerOfMass = Offset;
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }
}

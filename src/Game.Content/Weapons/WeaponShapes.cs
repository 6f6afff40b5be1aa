using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The solids the weapons are made of, added to a <see cref="MeshBuilder"/> flat-shaded, and their vertex
/// colours: boxes, tapered bars between two points (grips, stocks, sleeves), and round parts lathed about the
/// z axis (barrels, tubes, shells). Guns point along +z, so round parts run along z rather than the
/// primitives' y. Each colour has a lighter or darker shade, so small details (sights, seams, grooves) read
/// against the body in the flat shading.
/// </summary>
internal static class WeaponShapes
{
    public static readonly Color Gunmetal = new(0.3f, 0.31f, 0.34f);
    public static readonly Color GunmetalLight = new(0.44f, 0.45f, 0.48f);
    public static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Polymer = new(0.17f, 0.17f, 0.18f);
    public static readonly Color PolymerLight = new(0.25f, 0.25f, 0.26f);
    public static readonly Color Wood = new(0.46f, 0.28f, 0.15f);
    public static readonly Color WoodDark = new(0.32f, 0.19f, 0.1f);
    public static readonly Color Olive = new(0.38f, 0.42f, 0.22f);
    public static readonly Color OliveDark = new(0.27f, 0.3f, 0.15f);
    public static readonly Color Steel = new(0.74f, 0.76f, 0.79f);
    public static readonly Color Edge = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Brass = new(0.86f, 0.66f, 0.28f);
    public static readonly Color Sight = new(0.95f, 0.55f, 0.15f);
    public static readonly Color Warning = new(0.9f, 0.76f, 0.2f);

    /// <summary>The glove: dark leather with lighter knuckle pads, apart from the guns' greys.</summary>
    public static readonly Color Glove = new(0.23f, 0.19f, 0.15f);
    public static readonly Color GlovePad = new(0.33f, 0.28f, 0.22f);

    /// <summary>The sleeve: a slate jacket with a darker cuff.</summary>
    public static readonly Color Sleeve = new(0.3f, 0.35f, 0.44f);
    public static readonly Color Cuff = new(0.21f, 0.24f, 0.31f);

    /// <summary>A plain box by its centre and size.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) => b.AddBox(centre, size, color);

    /// <summary>A box turned by Euler angles in degrees about its centre.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Vector3 degrees, Color color) =>
        b.AddMesh(Mesh.Box(size), Matrix4x4.CreateFromQuaternion(Rotations.Euler(degrees)) * Matrix4x4.CreateTranslation(centre), color);

    /// <summary>
    /// A bar from one point to another, its cross-section a rectangle (width along the bar's x, depth along its
    /// z) that changes from one end to the other. Up picks which way the bar's x faces.
    /// </summary>
    public static void Bar(MeshBuilder b, Vector3 from, Vector3 to, Vector2 fromSize, Vector2 toSize, Color color, Vector3? up = null)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
            return;
        var part = new MeshBuilder();
        Shapes.Tapered(part, Vector3.Zero, fromSize, new Vector3(0, length, 0), toSize, color);
        b.AddMesh(part.Build("Bar"), Frame(axis / length, up ?? Vector3.UnitZ) * Matrix4x4.CreateTranslation(from));
    }

    /// <summary>A cylinder along z from z0 to z1, its axis through (x, y).</summary>
    public static void Tube(MeshBuilder b, Vector2 axis, float z0, float z1, float radius, Color color, int segments = 10) =>
        Lathe(b, [new(0, z0), new(radius, z0), new(radius, z1), new(0, z1)], color, Matrix4x4.CreateTranslation(axis.X, axis.Y, 0), segments);

    /// <summary>
    /// A round solid about the z axis: profile points are (radius, z), from the back pole to the front one,
    /// each band between two points a ring of faces. The placement matrix moves the finished solid.
    /// </summary>
    public static void Lathe(MeshBuilder b, ReadOnlySpan<Vector2> profile, Color color, Matrix4x4 placement, int segments = 10)
    {
        var part = new MeshBuilder();
        // A half-step turn puts a flat face, not an edge, on top, where the light falls.
        float offset = MathF.PI / segments;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lo = profile[i];
            var hi = profile[i + 1];
            // The profile runs from the back to the front along the outside, so its outward normal is (dz, −dr).
            var outward2 = new Vector2(hi.Y - lo.Y, lo.X - hi.X);
            for (int j = 0; j < segments; j++)
            {
                float a0 = offset + 2 * MathF.PI * j / segments, a1 = offset + 2 * MathF.PI * (j + 1) / segments;
                var p0 = Ring(lo, a0);
                var p1 = Ring(hi, a0);
                var p2 = Ring(hi, a1);
                var p3 = Ring(lo, a1);
                float mid = (a0 + a1) * 0.5f;
                var outward = new Vector3(outward2.X * MathF.Cos(mid), outward2.X * MathF.Sin(mid), outward2.Y);
                if (lo.X == 0)
                    Triangle(part, p0, p1, p2, outward, color);
                else if (hi.X == 0)
                    Triangle(part, p0, p1, p3, outward, color);
                else
                    Quad(part, p0, p1, p2, p3, outward, color);
            }
        }
        b.AddMesh(part.Build("Lathe"), placement);
    }

    /// <summary>The rotation that turns +y onto the axis, keeping z towards up.</summary>
    private static Matrix4x4 Frame(Vector3 axis, Vector3 up)
    {
        var x = Vector3.Cross(axis, up);
        if (x.LengthSquared() < 1e-8f)
            x = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        x = Vector3.Normalize(x);
        var z = Vector3.Cross(x, axis);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            axis.X, axis.Y, axis.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
    }

    private static Vector3 Ring(Vector2 point, float angle) =>
        new(point.X * MathF.Cos(angle), point.X * MathF.Sin(angle), point.Y);

    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) >= 0)
            b.AddTriangle(p0, p1, p2, color);
        else
            b.AddTriangle(p2, p1, p0, color);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) >= 0)
            b.AddQuad(p0, p1, p2, p3, color);
        else
            b.AddQuad(p3, p2, p1, p0, color);
    }
}

using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Low-poly solids added to a <see cref="MeshBuilder"/> face by face, flat-shaded: tapered boxes (a box whose
/// top and bottom differ in size) for limbs and torsos, and plain boxes for hands, feet and details.
/// </summary>
internal static class Shapes
{
    /// <summary>
    /// A box along y from a bottom rectangle to a top one: each rectangle is centred on its point, with its
    /// width along x and depth along z.
    /// </summary>
    public static void Tapered(MeshBuilder b, Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            float sx = i is 1 or 2 ? 0.5f : -0.5f;
            float sz = i >= 2 ? 0.5f : -0.5f;
            c[i] = bottom + new Vector3(sx * bottomSize.X, 0, sz * bottomSize.Y);
            c[i + 4] = top + new Vector3(sx * topSize.X, 0, sz * topSize.Y);
        }
        var centre = (bottom + top) * 0.5f;
        // Corners 0..3 run round the bottom (-x-z, +x-z, +x+z, -x+z); 4..7 are the same corners on top.
        Face(b, centre, c[0], c[1], c[2], c[3], color);
        Face(b, centre, c[4], c[5], c[6], c[7], color);
        Face(b, centre, c[0], c[1], c[5], c[4], color);
        Face(b, centre, c[1], c[2], c[6], c[5], color);
        Face(b, centre, c[2], c[3], c[7], c[6], color);
        Face(b, centre, c[3], c[0], c[4], c[7], color);
    }

    /// <summary>A box hanging from a point (a limb): its top at the point, running size.Y downwards.</summary>
    public static void Limb(MeshBuilder b, Vector3 top, float length, float topWidth, float bottomWidth, Color color) =>
        Tapered(b, top - new Vector3(0, length, 0), new Vector2(bottomWidth), top, new Vector2(topWidth), color);

    /// <summary>A plain box by its centre and size.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) => b.AddBox(centre, size, color);

    /// <summary>One quad, turned so that its front faces away from the solid's centre.</summary>
    private static void Face(MeshBuilder b, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.LengthSquared() < 1e-12f)
            normal = Vector3.Cross(p2 - p0, p3 - p0);
        var outward = (p0 + p1 + p2 + p3) * 0.25f - centre;
        if (Vector3.Dot(normal, outward) >= 0)
            b.AddQuad(p0, p1, p2, p3, color);
        else
            b.AddQuad(p3, p2, p1, p0, color);
    }
}

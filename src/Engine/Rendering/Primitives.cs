/*
 * Builds box, quad, plane, sphere, capsule and cylinder meshes centred on the origin. The
 * flat-sided shapes place their corners through Face; the round ones pass CheckRound, lay out a
 * profile and hand it to Lathe. Both routes list corners in the same turning order, so that
 * (second − first) × (third − first) points outwards, and a change to one must be matched in the
 * other. Each call fills its own MeshBuilder and no state is shared, so calls do not affect one
 * another.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The flat-shaded primitive meshes. Round ones are lathed: a profile of (radius, height) points from the
/// bottom pole to the top is swept around the y axis, each band between two profile points becoming a ring
/// of quads, or of triangles where it touches a pole.
/// </summary>
internal static class Primitives
{
    public static Mesh Box(Vector3 size)
    {
        // A single negative side would mirror the corners and turn the faces inside out. Zero is
        // let through and flattens the box along that axis.
        if (size.X < 0 || size.Y < 0 || size.Z < 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "a box's size cannot be negative");
        var half = size * 0.5f;
        var b = new MeshBuilder();
        Face(b, Vector3.UnitX, Vector3.UnitY, half);
        Face(b, -Vector3.UnitX, Vector3.UnitY, half);
        // The top and bottom take z as their up, because an up parallel to the normal would make
        // Face's cross product zero.
        Face(b, Vector3.UnitY, Vector3.UnitZ, half);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, half);
        Face(b, Vector3.UnitZ, Vector3.UnitY, half);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, half);
        return b.Build("Box");
    }

    public static Mesh Quad(Vector2 size)
    {
        var b = new MeshBuilder();
        // A half depth of 0 cancels the normal's push, so the one face lies in the plane z = 0,
        // facing −z.
        Face(b, -Vector3.UnitZ, Vector3.UnitY, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0));
        return b.Build("Quad");
    }

    public static Mesh Plane(Vector2 size)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.UnitY, Vector3.UnitZ, new Vector3(size.X * 0.5f, 0, size.Y * 0.5f));
        return b.Build("Plane");
    }

    public static Mesh Sphere(float radius, int segments)
    {
        CheckRound(radius, segments);
        // At least two rings, since a single one would join pole to pole and enclose nothing: 8
        // segments give 4 rings, 3 segments give 2 instead of 1.
        int rings = Math.Max(2, segments / 2);
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * k / rings;
            // The poles' radius is set to exactly 0 because the sine of a float π is not quite 0,
            // and Lathe finds poles by comparing with 0.
            profile[k] = new Vector2(k == 0 || k == rings ? 0 : radius * MathF.Sin(theta), -radius * MathF.Cos(theta));
        }
        return Lathe("Sphere", profile, segments);
    }

    public static Mesh Capsule(float radius, float height, int segments)
    {
        CheckRound(radius, segments);
        if (height < 2 * radius)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"a capsule of radius {radius} is at least {2 * radius} high");
        int steps = Math.Max(1, segments / 4);
        // Half the straight middle, and so the height of each cap's centre above or below the
        // origin: radius 0.5 and height 2 give 0.5, with the poles at ±1.
        float halfCylinder = height * 0.5f - radius;
        var profile = new List<Vector2>(2 * steps + 2);
        for (int k = 0; k <= steps; k++)
            profile.Add(ArcPoint(radius, 0.5f * MathF.PI * k / steps, -halfCylinder, k == 0));
        // Without a straight middle the two equators coincide, and one of them is enough.
        for (int k = halfCylinder > 0 ? 0 : 1; k <= steps; k++)
            profile.Add(ArcPoint(radius, 0.5f * MathF.PI * (1 + (float)k / steps), halfCylinder, k == steps));
        return Lathe("Capsule", profile.ToArray(), segments);
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        CheckRound(radius, segments);
        float h = height * 0.5f;
        return Lathe("Cylinder", new[] { new Vector2(0, -h), new Vector2(radius, -h), new Vector2(radius, h), new Vector2(0, h) }, segments);
    }

    /// <summary>One box face: n points out, up is the face's up seen from outside, and right follows from both.</summary>
    private static void Face(MeshBuilder b, Vector3 n, Vector3 up, Vector3 half)
    {
        var right = Vector3.Cross(n, up);
        // The product with half is per axis: normal, right and up each supply ±1 on their own
        // axis, which half scales to the face's real position.
        Vector3 Corner(float r, float u) => (n + r * right + u * up) * half;
        b.AddQuad(Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1), Color.White);
    }

    /// <summary>
    /// The angle is measured from the bottom pole: 0 is the bottom, π/2 the equator, π the top.
    /// </summary>
    private static Vector2 ArcPoint(float radius, float theta, float centreY, bool pole) =>
        new(pole ? 0 : radius * MathF.Sin(theta), centreY - radius * MathF.Cos(theta));

    private static Mesh Lathe(string name, Vector2[] profile, int segments)
    {
        var b = new MeshBuilder();
        float bottom = profile[0].Y, top = profile[^1].Y;
        // A profile with no height would divide by zero below, so its span counts as 1.
        float span = top > bottom ? top - bottom : 1;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lo = profile[i];
            var hi = profile[i + 1];
            // The texture's v is 0 at the top of the shape and 1 at the bottom, by height and not
            // by distance along the profile.
            float vLo = (top - lo.Y) / span, vHi = (top - hi.Y) / span;
            for (int j = 0; j < segments; j++)
            {
                // The last segment ends at u = 1 rather than wrapping to 0, so the texture does
                // not run backwards across the seam.
                float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
                var a = Around(lo, u0);
                var bb = Around(hi, u0);
                var c = Around(hi, u1);
                var d = Around(lo, u1);
                // At a pole two of the four corners coincide, so one triangle is enough; its tip
                // takes the u midway between the segment's edges.
                if (lo.X == 0)
                    b.AddTriangle(a, bb, c, Color.White, new Vector2((u0 + u1) * 0.5f, vLo), new Vector2(u0, vHi), new Vector2(u1, vHi));
                else if (hi.X == 0)
                    b.AddTriangle(a, bb, d, Color.White, new Vector2(u0, vLo), new Vector2((u0 + u1) * 0.5f, vHi), new Vector2(u1, vLo));
                else
                    b.AddQuad(a, bb, c, d, Color.White, new Vector2(u0, vLo), new Vector2(u0, vHi), new Vector2(u1, vHi), new Vector2(u1, vLo));
            }
        }
        return b.Build(name);
    }

    /// <summary>A profile point swept a fraction of the way around the y axis.</summary>
    private static Vector3 Around(Vector2 profilePoint, float fraction)
    {
        float phi = 2 * MathF.PI * fraction;
        return new Vector3(profilePoint.X * MathF.Cos(phi), profilePoint.Y, profilePoint.X * MathF.Sin(phi));
    }

    private static void CheckRound(float radius, int segments)
    {
        if (radius <= 0)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a round primitive needs a positive radius");
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a round primitive needs at least 3 segments");
    }
}

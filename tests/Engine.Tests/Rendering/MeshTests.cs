/*
 * Checks the geometry of the built-in primitives, of meshes made from triangles, and of meshes
 * that are copied, deformed or merged. Make maps a name to a primitive, and the theories run over
 * the same five names. The main rule is that the stored normal, the winding of the corners and the
 * outward direction agree, with MeshBuilder.FaceNormal as the measure of the winding. The
 * remaining tests cover how copies keep apart from their source, how Version counts changes, and
 * which input is refused.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class MeshTests
{
    /// <summary>
    /// The counts fit faces that share no vertices. For the sphere, 2 * 12 triangles of 3 corners
    /// and 4 rings of 12 quads of 4 corners give 72 + 192 = 264 vertices and 24 + 96 = 120
    /// triangles.
    /// </summary>
    public static TheoryData<string, int, int, float, float> Primitives() => new()
    {
        // name, vertices, triangles, bounds half-width (x), bounds half-height (y)
        { "box", 24, 12, 1f, 1.5f },
        { "sphere", 6 * 12 + 4 * 12 * 4, 2 * 12 + 2 * 12 * 4, 2f, 2f },
        { "capsule", 6 * 8 + 4 * 8 * 3, 2 * 8 + 2 * 8 * 3, 0.5f, 1f },
        { "cylinder", 10 * 10, 4 * 10, 1f, 1.5f },
        { "quad", 4, 2, 1f, 0.5f },
    };

    public static TheoryData<string> Names() => new() { "box", "sphere", "capsule", "cylinder", "quad" };

    /// <summary>
    /// The sizes here must stay in step with the bounds in Primitives: a box 2 wide and 3 high has
    /// halves 1 and 1.5. A name without a case throws, so a new row needs a mesh here too.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(2, 3, 4)),
        "sphere" => Mesh.Sphere(2f, 12),
        "capsule" => Mesh.Capsule(0.5f, 2f, 8),
        "cylinder" => Mesh.Cylinder(1f, 3f, 10),
        "quad" => Mesh.Quad(new Vector2(2, 1)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_the_expected_counts_and_bounds(string name, int vertices, int triangles, float halfX, float halfY)
    {
        var mesh = Make(name);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(halfX, mesh.Bounds.Max.X, 3);
        Assert.Equal(-halfX, mesh.Bounds.Min.X, 3);
        Assert.Equal(halfY, mesh.Bounds.Max.Y, 3);
        Assert.Equal(-halfY, mesh.Bounds.Min.Y, 3);
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{name} is centred on the origin, not {mesh.Bounds.Center}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_face_of_a_primitive_points_outwards_and_its_corners_run_clockwise_from_the_front(string name)
    {
        var mesh = Make(name);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int i0 = mesh.Indices[3 * t], i1 = mesh.Indices[3 * t + 1], i2 = mesh.Indices[3 * t + 2];
            var a = mesh.Positions[i0];
            var b = mesh.Positions[i1];
            var c = mesh.Positions[i2];
            var winding = MeshBuilder.FaceNormal(a, b, c);
            var normal = mesh.Normals[i0];
            Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{name} triangle {t} has a normal of length {normal.Length()}");
            // Both vectors have length one, so agreement gives a dot product near 1, and a
            // triangle with two corners swapped gives about -1.
            Assert.True(Vector3.Dot(winding, normal) > 0.999f, $"{name} triangle {t}: the stored normal {normal} disagrees with the winding {winding}, so culling would hide its front");
            var centroid = (a + b + c) / 3f;
            // The quad lies in a plane through the origin, so its normal and centroid have a dot
            // product of 0 and cannot show which way is out. Its front is compared with -z
            // instead.
            if (name == "quad")
                Assert.Equal(-Vector3.UnitZ, normal);
            else
                Assert.True(Vector3.Dot(normal, centroid) > 0, $"{name} triangle {t} at {centroid} faces inwards ({normal})");
        }
    }

    [Fact]
    public void A_plane_faces_up_and_a_capsule_as_high_as_it_is_wide_is_a_sphere()
    {
        var plane = Mesh.Plane(new Vector2(4, 6));
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(4, 0, 6), plane.Bounds.Size);

        // A height of 2 is exactly twice the radius, which leaves no straight middle. At 1.5 the
        // two caps would not fit, so that is refused.
        var ball = Mesh.Capsule(1f, 2f, 8);
        Assert.Equal(2f, ball.Bounds.Size.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Capsule(1f, 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(1f, 2));
    }

    [Fact]
    public void A_copy_has_its_own_arrays_and_version()
    {
        var original = Mesh.Box(Vector3.One);
        var copy = original.Copy("zombie 1");

        // A write into the array cannot tell the mesh that anything moved, so MarkChanged has to
        // follow it.
        copy.Positions[0] = new Vector3(9, 9, 9);
        copy.MarkChanged();
        copy.Tint(Color.Red);

        Assert.NotEqual(new Vector3(9, 9, 9), original.Positions[0]);
        Assert.Equal(0.5f, original.Bounds.Max.X);
        Assert.Equal(9f, copy.Bounds.Max.X);
        Assert.Equal(0, original.Version);
        // MarkChanged and Tint each raise the version by one, and the original stays at 0.
        Assert.Equal(2, copy.Version);
        Assert.All(original.Colors!, c => Assert.Equal(Color.White, c));
        Assert.Null(copy.BackendHandle);
        Assert.Equal("zombie 1", copy.Name);
    }

    [Fact]
    public void Normals_worked_out_again_follow_moved_vertices()
    {
        var mesh = Mesh.Box(Vector3.One).Copy();
        // Shear the box: its +x face now leans, and its old normal (+x) no longer fits it.
        for (int i = 0; i < mesh.VertexCount; i++)
            mesh.Positions[i] += new Vector3(mesh.Positions[i].Y, 0, 0);
        // Must come after the vertices have moved, since it works from the current positions. It
        // also accounts for the single version step asserted below; the array writes add none.
        mesh.RecalculateNormals();

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            var n = mesh.Normals[mesh.Indices[3 * t]];
            Assert.True(Vector3.Dot(MeshBuilder.FaceNormal(a, b, c), n) > 0.9999f, $"triangle {t} kept the normal {n}");
        }
        Assert.Equal(1, mesh.Version);
    }

    [Fact]
    public void A_mesh_from_triangles_gets_face_normals_and_a_bad_vertex_list_is_refused()
    {
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1), so this corner
        // order faces -z.
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) };
        var mesh = Mesh.FromTriangles("tri", corners, Color.Green);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Green, c));

        Assert.Throws<ArgumentException>(() => Mesh.FromTriangles("two corners", corners[..2]));
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three vertices allow the indices 0 to 2, so 3 points past the end. The next case has two
        // normals for three positions.
        Assert.Throws<ArgumentException>(() => new Mesh("bad index", p, n, uv, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("short normals", p, n[..2], uv, new[] { 0, 1, 2 }));
    }

    [Fact]
    public void A_mesh_added_under_a_mirroring_matrix_keeps_its_faces_outwards()
    {
        var builder = new MeshBuilder();
        // The scale of -2 on x has a negative determinant and so turns the corner order round.
        // Unless the builder swaps corners back, each winding would oppose its transformed normal.
        builder.AddMesh(Mesh.Box(Vector3.One), Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.Red);
        var mesh = builder.Build("mirrored");
        var centre = new Vector3(5, 0, 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            var n = mesh.Normals[mesh.Indices[3 * t]];
            Assert.True(Vector3.Dot(MeshBuilder.FaceNormal(a, b, c), n) > 0.999f, $"triangle {t} winds against its normal {n}");
            // The box is centred on x = 5, so the outward test measures from there and not from
            // the origin.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0, $"triangle {t} faces inwards");
        }
        Assert.Equal(new Vector3(2, 1, 1), mesh.Bounds.Size);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
    }
}

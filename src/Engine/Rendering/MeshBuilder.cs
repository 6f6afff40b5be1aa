using System.Numerics;

namespace Engine;

/// <summary>
/// Puts a flat-shaded mesh together face by face: each triangle or quad gets its own vertices and its face
/// normal. Corners are given clockwise as seen from the front. Whole meshes can be added under a matrix, so
/// a model of several boxes becomes one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>One triangle, corners clockwise seen from the front, all of one colour.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddTriangle(a, b, c, color, new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(1, 1));

    /// <summary>One triangle with its texture coordinates.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = FaceNormal(a, b, c);
        int first = positions.Count;
        AddVertex(a, normal, uvA, color);
        AddVertex(b, normal, uvB, color);
        AddVertex(c, normal, uvC, color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        return this;
    }

    /// <summary>
    /// One flat quad from its corners clockwise seen from the front, starting at the bottom-left: the picture
    /// is laid with its bottom-left corner at a and its top-left at b.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        AddQuad(a, b, c, d, color, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));

    /// <summary>One flat quad with its texture coordinates.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero)
            normal = FaceNormal(a, c, d);
        int first = positions.Count;
        AddVertex(a, normal, uvA, color);
        AddVertex(b, normal, uvB, color);
        AddVertex(c, normal, uvC, color);
        AddVertex(d, normal, uvD, color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first);
        indices.Add(first + 2);
        indices.Add(first + 3);
        return this;
    }

    /// <summary>Adds a copy of a mesh placed by a matrix (row vectors: p * M), tinted by a colour when one is given.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        // Normals follow the inverse transpose, so that they stay perpendicular under uneven scale.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var color = mesh.Colors?[i] ?? Color.White;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, mesh.Uvs[i], tint is { } t ? color * t : color);
        }
        // A mirroring matrix turns every triangle over, so the corners are swapped to keep the fronts outside.
        bool mirrors = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add(first + mesh.Indices[i]);
            indices.Add(first + mesh.Indices[mirrors ? i + 2 : i + 1]);
            indices.Add(first + mesh.Indices[mirrors ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>A box placed by its centre and size, all of one colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddMesh(Primitives.Box(size), Matrix4x4.CreateTranslation(center), color);

    /// <summary>The mesh of everything added so far; the builder can go on and build more.</summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());

    /// <summary>The unit normal of the front of a triangle whose corners run clockwise seen from it.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles to draw: vertices with positions, normals, texture coordinates and optional colours, and three
/// vertex indices per triangle. A triangle's front is the side from which its corners run clockwise; its
/// face normal is then cross(b − a, c − a). The primitives give every face its own vertices and normal, the
/// flat-shaded look. The backend uploads a mesh on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private readonly byte[]? bones;
    private readonly byte[]? surfaces;
    private readonly Color[]? bakedLight;

    /// <summary>The most vertices one mesh holds (indices are 16-bit on the GPU).</summary>
    public const int MaxVertices = 65536;

    /// <summary>Makes a mesh over the arrays, which it keeps (it does not copy them).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"mesh '{name}' has {positions.Length} vertices; a mesh holds at most {MaxVertices}", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException($"mesh '{name}' needs one normal, uv and colour per vertex ({positions.Length})");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}' has {indices.Length} indices, not a whole number of triangles", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"mesh '{name}' has the index {index}, outside its {positions.Length} vertices", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = MeshBounds.Around(positions);
    }

    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space; after changing them, call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, origin at the picture's top-left corner.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Vertex colours multiplied into the material's; null draws every vertex white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// Per vertex, which matrix of its draw's bone palette places it (a figure's parts merged into one mesh);
    /// null places every vertex by the draw's one world matrix.
    /// </summary>
    public byte[]? Bones
    {
        get => bones;
        init => bones = value is null || value.Length == Positions.Length ? value : throw new ArgumentException($"mesh '{Name}' needs one bone per vertex ({Positions.Length})");
    }

    /// <summary>
    /// Per vertex, light baked in from the static lamps round it, added to the sun and ambient light of lit
    /// materials at high quality; null for none.
    /// </summary>
    public Color[]? BakedLight
    {
        get => bakedLight;
        init => bakedLight = value is null || value.Length == Positions.Length ? value : throw new ArgumentException($"mesh '{Name}' needs one baked light per vertex ({Positions.Length})");
    }

    /// <summary>
    /// Per vertex, which tiling pattern of its material's <see cref="Material.Detail"/> texture it shows (0 for
    /// none); its texture coordinates then count pattern repeats. Null shows no pattern.
    /// </summary>
    public byte[]? Surfaces
    {
        get => surfaces;
        init => surfaces = value is null || value.Length == Positions.Length ? value : throw new ArgumentException($"mesh '{Name}' needs one surface per vertex ({Positions.Length})");
    }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the positions, as of the last change.</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>Bumped by every change, so the backend uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the backend keeps for this mesh (GPU buffers).</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => Primitives.Box(size);

    /// <summary>A sphere of flat facets: segments around, half as many rings from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12) => Primitives.Sphere(radius, segments);

    /// <summary>An upright capsule of the total height (at least twice the radius), centred on the origin.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 8) => Primitives.Capsule(radius, height, segments);

    /// <summary>An upright cylinder with flat caps, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12) => Primitives.Cylinder(radius, height, segments);

    /// <summary>A rectangle in the x-y plane facing −z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(Vector2 size) => Primitives.Quad(size);

    /// <summary>A rectangle in the x-z plane facing up (+y), as ground.</summary>
    public static Mesh Plane(Vector2 size) => Primitives.Plane(size);

    /// <summary>A flat-shaded mesh from a list of corners, every three one triangle, each with its face normal.</summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> corners, Color? color = null)
    {
        if (corners.Count % 3 != 0)
            throw new ArgumentException($"{corners.Count} corners are not a whole number of triangles", nameof(corners));
        var builder = new MeshBuilder();
        for (int i = 0; i < corners.Count; i += 3)
            builder.AddTriangle(corners[i], corners[i + 1], corners[i + 2], color ?? Color.White);
        return builder.Build(name);
    }

    /// <summary>A deep copy with its own arrays, uploaded separately, so it can be changed without touching this one.</summary>
    public Mesh Copy(string? name = null) =>
        new(name ?? Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(), (int[])Indices.Clone(), (Color[]?)Colors?.Clone())
        {
            Bones = (byte[]?)bones?.Clone(),
            Surfaces = (byte[]?)surfaces?.Clone(),
            BakedLight = (Color[]?)bakedLight?.Clone(),
        };

    /// <summary>Sets every vertex colour; returns this mesh.</summary>
    public Mesh Tint(Color color)
    {
        Colors ??= new Color[Positions.Length];
        Array.Fill(Colors, color);
        Version++;
        return this;
    }

    /// <summary>
    /// Works the normals out again from the triangles, after the positions moved: each vertex gets the
    /// area-weighted mean of its triangles' face normals, which for a flat-shaded mesh is its face's normal.
    /// </summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // The cross product's length is twice the triangle's area: the weight comes for free.
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += face;
            Normals[b] += face;
            Normals[c] += face;
        }
        for (int i = 0; i < Normals.Length; i++)
            Normals[i] = Normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(Normals[i]) : Vector3.UnitY;
        Version++;
    }

    /// <summary>Takes changes made to the arrays in place: the bounds are measured again and the GPU copy refreshed.</summary>
    public void MarkChanged()
    {
        Bounds = MeshBounds.Around(Positions);
        Version++;
    }

    public override string ToString() => $"mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The parts of a figure that share a material, merged into one mesh whose vertices carry their part's index, and
/// the palette that places each part in the world this frame. A hidden part's matrix is all zeros, which folds its
/// triangles to nothing.
/// </summary>
internal sealed class SkinnedBatch
{
    private (Mesh Mesh, int Version)[] sources = [];

    private SkinnedBatch(Material material) => Material = material;

    public Material Material { get; }

    /// <summary>Indices of the figure's parts in this batch, in palette order.</summary>
    public List<int> Parts { get; } = new();

    /// <summary>The merged parts; null when there are too many parts for one palette and each is drawn apart.</summary>
    public Mesh? Merged { get; private set; }

    public Matrix4x4[] Palette { get; private set; } = [];

    /// <summary>True when a part's mesh was swapped or changed since the batches were built.</summary>
    public static bool Stale(List<SkinnedBatch> batches, List<SkinnedPart> parts)
    {
        foreach (var batch in batches)
        {
            for (int k = 0; k < batch.Parts.Count; k++)
            {
                var part = parts[batch.Parts[k]];
                if (!ReferenceEquals(part.Mesh, batch.sources[k].Mesh) || part.Mesh.Version != batch.sources[k].Version || !ReferenceEquals(part.Material, batch.Material))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Groups the parts by material and merges each group.</summary>
    public static void Build(List<SkinnedBatch> batches, List<SkinnedPart> parts, string name)
    {
        batches.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            var batch = batches.Find(b => ReferenceEquals(b.Material, parts[i].Material));
            if (batch is null)
                batches.Add(batch = new SkinnedBatch(parts[i].Material));
            batch.Parts.Add(i);
        }
        foreach (var batch in batches)
            batch.Merge(parts, name);
    }

    /// <summary>True when the part shows this frame: visible, its bone found, alive and active.</summary>
    public static bool Shows(SkinnedPart part, out Transform bone)
    {
        bone = part.Bone!;
        return part.Visible && part.Bone is not null && !bone.SceneObject.IsDestroyed && bone.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Fills the palette and the sphere and box of the world's axes around the parts that show; false when none shows.</summary>
    public bool Place(List<SkinnedPart> parts, out Vector3 centre, out float radius, out MeshBounds box)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float partRadius = 0;
        bool any = false;
        for (int k = 0; k < Parts.Count; k++)
        {
            var part = parts[Parts[k]];
            if (!Shows(part, out var bone))
            {
                Palette[k] = default;
                continue;
            }
            var world = part.Offset * bone.LocalToWorld;
            Palette[k] = world;
            var bounds = part.Mesh.Bounds;
            var at = Vector3.Transform(bounds.Center, world);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
            partRadius = MathF.Max(partRadius, bounds.Radius * MaxScale(world));
            any = true;
        }
        centre = (min + max) * 0.5f;
        radius = any ? (max - min).Length() * 0.5f + partRadius : 0;
        box = any ? new MeshBounds(min - new Vector3(partRadius), max + new Vector3(partRadius)) : default;
        return any;
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void Merge(List<SkinnedPart> parts, string name)
    {
        sources = new (Mesh, int)[Parts.Count];
        int vertices = 0, indices = 0;
        for (int k = 0; k < Parts.Count; k++)
        {
            var mesh = parts[Parts[k]].Mesh;
            sources[k] = (mesh, mesh.Version);
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
        }
        if (Parts.Count > SkinnedRenderer.MaxBones || vertices > Mesh.MaxVertices)
        {
            Merged = null;
            return;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var colors = new Color[vertices];
        var bones = new byte[vertices];
        var triangles = new int[indices];
        int v = 0, t = 0;
        for (int k = 0; k < Parts.Count; k++)
        {
            var mesh = sources[k].Mesh;
            int n = mesh.VertexCount;
            mesh.Positions.CopyTo(positions, v);
            mesh.Normals.CopyTo(normals, v);
            mesh.Uvs.CopyTo(uvs, v);
            if (mesh.Colors is { } c)
                c.CopyTo(colors, v);
            else
                Array.Fill(colors, Color.White, v, n);
            Array.Fill(bones, (byte)k, v, n);
            foreach (int index in mesh.Indices)
                triangles[t++] = index + v;
            v += n;
        }
        Merged = new Mesh($"{name} {Material.Name} parts", positions, normals, uvs, triangles, colors) { Bones = bones };
        Palette = new Matrix4x4[Parts.Count];
    }
}

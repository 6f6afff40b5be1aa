using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Casts the shadows of figures whose parts are box-like as the box round each part's vertices: the corners are
/// placed on the CPU by the parts' world matrices into one reused vertex buffer, so all such figures go into the
/// shadow map in one draw, where their own meshes would cost a draw each and every vertex of them. Only the three
/// faces the depth pass keeps (those turned from the light) are sent, since a software rasteriser pays for every
/// triangle it is given, culled or not: each box's corners are taken mirrored along the axes where the light comes
/// from the far side, so those faces are always the same three of the buffer's fixed triangles. A part whose matrix
/// is zero (hidden) adds nothing.
/// </summary>
internal sealed class ShadowBoxes : IDisposable
{
    /// <summary>Boxes per draw call; seven corners each stay well inside 16-bit indices.</summary>
    private const int ChunkBoxes = 1024;

    /// <summary>The corners of a box its +x, +y and +z faces use: all but the one at its minimum.</summary>
    private const int Corners = 7;

    /// <summary>The most bytes one buffer update sends.</summary>
    private const int UploadPiece = 4096;

    // Each bone's box in the mesh's own space, worked out once per mesh version.
    private readonly ConditionalWeakTable<Mesh, PartBoxes> boxes = new();
    // Positions only: the depth shader's bone attribute is left at its default, bone 0, with an identity model.
    private readonly float[] vertices = new float[ChunkBoxes * Corners * 3];
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private int count;

    public unsafe ShadowBoxes()
    {
        // Corner bit 0 is +x, bit 1 +y, bit 2 +z; corner 0 is not stored, so corner c sits at c − 1.
        ReadOnlySpan<int> faces = [1, 3, 7, 1, 7, 5, 2, 6, 7, 2, 7, 3, 4, 5, 7, 4, 7, 6];
        var indices = new ushort[ChunkBoxes * faces.Length];
        for (int b = 0; b < ChunkBoxes; b++)
        {
            for (int i = 0; i < faces.Length; i++)
                indices[b * faces.Length + i] = (ushort)(b * Corners + faces[i] - 1);
        }
        IndicesPerBox = faces.Length;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 3 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (ushort* p = indices)
            ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private int IndicesPerBox { get; }

    /// <summary>
    /// Adds the boxes of a caster with bones, each by its faces turned from a light travelling along
    /// <paramref name="lightDirection"/>; the caller draws with <see cref="Flush"/>, with culling off (the faces
    /// are chosen here, and the mirrored corners wind some of them the other way round).
    /// </summary>
    /// <returns>False when the chunk is full and must be flushed before this caster goes in.</returns>
    public bool TryAdd(in MeshDraw draw, Vector3 lightDirection)
    {
        var parts = boxes.GetValue(draw.Mesh, static mesh => new PartBoxes(mesh));
        if (parts.Version != draw.Mesh.Version)
            parts.Measure(draw.Mesh);
        var palette = draw.Bones!;
        int bones = Math.Min(draw.BoneCount, Math.Min(palette.Length, parts.Count));
        if (count + bones > ChunkBoxes)
            return false;
        for (int b = 0; b < bones; b++)
        {
            if (parts.Empty[b])
                continue;
            ref readonly var world = ref palette[b];
            // A hidden part's matrix is zero and has no inverse.
            if (!Matrix4x4.Invert(world, out var toLocal))
                continue;
            // The light's direction in the part's space (normals go by the inverse transpose, mirrored or not):
            // along each axis the face it leaves by is the one at the end it travels towards.
            var along = Vector3.TransformNormal(lightDirection, toLocal);
            var (min, max) = (parts.Min[b], parts.Max[b]);
            if (along.X < 0)
                (min.X, max.X) = (max.X, min.X);
            if (along.Y < 0)
                (min.Y, max.Y) = (max.Y, min.Y);
            if (along.Z < 0)
                (min.Z, max.Z) = (max.Z, min.Z);
            int v = count * Corners * 3;
            for (int corner = 1; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) != 0 ? max.X : min.X, (corner & 2) != 0 ? max.Y : min.Y, (corner & 4) != 0 ? max.Z : min.Z);
                var at = Vector3.Transform(local, world);
                vertices[v++] = at.X;
                vertices[v++] = at.Y;
                vertices[v++] = at.Z;
            }
            count++;
        }
        return true;
    }

    /// <summary>Draws the boxes added since the last flush, with the depth shader and its identity model bound; returns the draw calls made.</summary>
    public unsafe int Flush()
    {
        if (count == 0)
            return 0;
        // In pieces: a GL that hands its calls to a thread of its own (Mesa's glthread) queues small updates but
        // waits for everything queued before a large one.
        fixed (float* v = vertices)
        {
            int bytes = count * Corners * 3 * sizeof(float);
            for (int at = 0; at < bytes; at += UploadPiece)
                Rlgl.UpdateVertexBuffer(vbo, (byte*)v + at, Math.Min(UploadPiece, bytes - at), at);
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, count * IndicesPerBox, null);
        count = 0;
        return 1;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }

    /// <summary>The box round each bone's vertices of one mesh.</summary>
    private sealed class PartBoxes
    {
        public PartBoxes(Mesh mesh) => Measure(mesh);

        public int Version { get; private set; }
        public int Count { get; private set; }
        public Vector3[] Min { get; private set; } = [];
        public Vector3[] Max { get; private set; } = [];
        public bool[] Empty { get; private set; } = [];

        public void Measure(Mesh mesh)
        {
            var bones = mesh.Bones;
            Count = 0;
            if (bones is not null)
            {
                foreach (byte b in bones)
                    Count = Math.Max(Count, b + 1);
            }
            Min = new Vector3[Count];
            Max = new Vector3[Count];
            Empty = new bool[Count];
            Array.Fill(Min, new Vector3(float.MaxValue));
            Array.Fill(Max, new Vector3(float.MinValue));
            for (int i = 0; bones is not null && i < bones.Length; i++)
            {
                Min[bones[i]] = Vector3.Min(Min[bones[i]], mesh.Positions[i]);
                Max[bones[i]] = Vector3.Max(Max[bones[i]], mesh.Positions[i]);
            }
            for (int b = 0; b < Count; b++)
                Empty[b] = Min[b].X > Max[b].X;
            Version = mesh.Version;
        }
    }
}

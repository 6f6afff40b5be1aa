using System.Collections.Concurrent;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh, kept in the mesh's backend slot: a vertex array with its vertex and index
/// buffers. When the engine mesh is collected this goes with it, and its GL names are queued so that the
/// render thread can free them.
/// </summary>
internal sealed class GpuMesh
{
    private readonly ConcurrentQueue<(uint Vao, uint Vbo, uint Ebo)> freed;

    public GpuMesh(MeshCache owner, ConcurrentQueue<(uint, uint, uint)> freed)
    {
        Owner = owner;
        this.freed = freed;
    }

    ~GpuMesh()
    {
        // GL objects may only be freed on the thread that owns the context, so the cache frees them later.
        if (Vao != 0)
            freed.Enqueue((Vao, Vbo, Ebo));
    }

    /// <summary>The cache (and so the GL context) the buffers belong to.</summary>
    public MeshCache Owner { get; }

    public uint Vao { get; set; }
    public uint Vbo { get; set; }
    public uint Ebo { get; set; }
    public int VertexCount { get; set; }
    public int IndexCount { get; set; }

    /// <summary>Whether any vertex carries baked light; a mesh without it draws with a shader that reads none.</summary>
    public bool HasBakedLight { get; set; }

    /// <summary>The engine mesh's version whose data the GPU holds.</summary>
    public int Version { get; set; }
}

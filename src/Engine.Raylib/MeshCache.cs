using System.Collections.Concurrent;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU on first use and again whenever their version changes: the same sizes
/// refill the buffers in place, new sizes make new ones. Staging arrays are kept, so refreshing a mesh
/// every frame allocates nothing once they have grown.
/// </summary>
internal sealed class MeshCache
{
    private readonly ConcurrentQueue<(uint, uint, uint)> freed = new();
    private float[] vertices = new float[VertexLayout.Floats * 256];
    private ushort[] indices = new ushort[1024];

    /// <summary>The GPU copy of the mesh, uploaded or refreshed as needed.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Owner == this)
        {
            if (gpu.Version != mesh.Version)
                Refresh(mesh, gpu);
            return gpu;
        }
        var created = new GpuMesh(this, freed);
        Upload(mesh, created);
        mesh.BackendHandle = created;
        return created;
    }

    /// <summary>Frees the GPU copies of meshes the engine no longer holds; call once a frame.</summary>
    public void FreeCollected()
    {
        while (freed.TryDequeue(out var names))
            Unload(names.Item1, names.Item2, names.Item3);
    }

    private unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        Stage(mesh);
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* v = vertices)
            gpu.Vbo = Rlgl.LoadVertexBuffer(v, mesh.VertexCount * VertexLayout.Stride, false);
        VertexLayout.Describe();
        // The index buffer binds to the vertex array that is bound now, so it goes in before unbinding.
        fixed (ushort* i = indices)
            gpu.Ebo = Rlgl.LoadVertexBufferElement(i, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        if (gpu.Vao == 0 || gpu.Vbo == 0 || gpu.Ebo == 0)
            throw new InvalidOperationException($"the GPU did not take the {mesh}");
        gpu.VertexCount = mesh.VertexCount;
        gpu.IndexCount = mesh.Indices.Length;
        gpu.HasBakedLight = AnyLight(mesh.BakedLight);
        gpu.Version = mesh.Version;
    }

    private unsafe void Refresh(Mesh mesh, GpuMesh gpu)
    {
        if (mesh.VertexCount != gpu.VertexCount || mesh.Indices.Length != gpu.IndexCount)
        {
            Unload(gpu.Vao, gpu.Vbo, gpu.Ebo);
            Upload(mesh, gpu);
            return;
        }
        Stage(mesh);
        // With no vertex array bound, binding the index buffer to refill it changes no array's state.
        Rlgl.DisableVertexArray();
        fixed (float* v = vertices)
            Rlgl.UpdateVertexBuffer(gpu.Vbo, v, mesh.VertexCount * VertexLayout.Stride, 0);
        fixed (ushort* i = indices)
            Rlgl.UpdateVertexBufferElements(gpu.Ebo, i, mesh.Indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexBuffer();
        gpu.HasBakedLight = AnyLight(mesh.BakedLight);
        gpu.Version = mesh.Version;
    }

    private static bool AnyLight(Color[]? baked)
    {
        foreach (var light in baked ?? [])
            if (light.R > 0 || light.G > 0 || light.B > 0)
                return true;
        return false;
    }

    /// <summary>Lays the mesh out in the staging arrays.</summary>
    private void Stage(Mesh mesh)
    {
        int floats = mesh.VertexCount * VertexLayout.Floats;
        if (vertices.Length < floats)
            vertices = new float[Math.Max(floats, vertices.Length * 2)];
        if (indices.Length < mesh.Indices.Length)
            indices = new ushort[Math.Max(mesh.Indices.Length, indices.Length * 2)];
        var colors = mesh.Colors;
        var bones = mesh.Bones;
        var surfaces = mesh.Surfaces;
        var baked = mesh.BakedLight;
        for (int i = 0; i < mesh.VertexCount; i++)
            VertexLayout.Write(vertices, i, mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i], colors?[i] ?? Color.White, bones?[i] ?? 0, surfaces?[i] ?? 0, baked?[i] ?? default);
        // The mesh holds at most 65,536 vertices, so every index fits 16 bits.
        for (int i = 0; i < mesh.Indices.Length; i++)
            indices[i] = (ushort)mesh.Indices[i];
    }

    private static void Unload(uint vao, uint vbo, uint ebo)
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}

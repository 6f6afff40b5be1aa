using System.Collections.Concurrent;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The GPU copy of one engine texture, kept in the texture's backend slot. When the engine texture is
/// collected this goes with it, and its GPU name is queued so that the render thread can free it.
/// </summary>
internal sealed class GpuTexture
{
    private readonly ConcurrentQueue<uint> freed;

    public GpuTexture(TextureCache owner, Texture2D handle, int version, ConcurrentQueue<uint> freed)
    {
        Owner = owner;
        Handle = handle;
        Version = version;
        this.freed = freed;
    }

    ~GpuTexture()
    {
        // GL objects may only be freed on the thread that owns the context, so the cache frees it later.
        if (Handle.Id != 0)
            freed.Enqueue(Handle.Id);
    }

    /// <summary>The cache (and so the GL context) the handle belongs to.</summary>
    public TextureCache Owner { get; }

    public Texture2D Handle { get; set; }

    /// <summary>Set once the texture repeats past its edges and has mipmaps, as a tiling pattern does.</summary>
    public bool Tiling { get; set; }

    /// <summary>The engine texture's version whose pixels the GPU holds.</summary>
    public int Version { get; set; }
}

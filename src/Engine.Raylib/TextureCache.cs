using System.Collections.Concurrent;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Uploads engine textures to the GPU on first use and again whenever their pixels change.</summary>
internal sealed class TextureCache
{
    private readonly ConcurrentQueue<uint> freed = new();

    /// <summary>The GPU texture for the engine texture, uploaded or refreshed as needed.</summary>
    public Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Version != texture.Version)
                Refresh(texture, gpu);
            return gpu.Handle;
        }
        var created = Upload(texture);
        texture.BackendHandle = created;
        return created.Handle;
    }

    /// <summary>The GPU texture for a tiling pattern: repeated past its edges, with mipmaps so that it holds still far away.</summary>
    public Texture2D GetTiling(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture { Tiling: true } gpu && gpu.Owner == this)
            return Get(texture);
        var handle = Get(texture);
        Rl.GenTextureMipmaps(ref handle);
        // Bilinear within the nearest mipmap: half the reads of blending two, which a software rasteriser feels.
        Rl.SetTextureFilter(handle, TextureFilter.Bilinear);
        Rl.SetTextureWrap(handle, TextureWrap.Repeat);
        var tiling = (GpuTexture)texture.BackendHandle!;
        tiling.Handle = handle;
        tiling.Tiling = true;
        return handle;
    }

    /// <summary>Frees the GPU copies of textures the engine no longer holds; call once a frame.</summary>
    public void FreeCollected()
    {
        while (freed.TryDequeue(out uint id))
            Rlgl.UnloadTexture(id);
    }

    private unsafe GpuTexture Upload(Texture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
            throw new InvalidOperationException($"the GPU did not take the texture {texture}");
        var handle = new Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rl.SetTextureFilter(handle, TextureFilter.Bilinear);

        // Pictures stretched to their edges must not pick up the opposite edge's pixels.
        Rl.SetTextureWrap(handle, TextureWrap.Clamp);
        return new GpuTexture(this, handle, texture.Version, freed);
    }

    private static unsafe void Refresh(Texture texture, GpuTexture gpu)
    {
        fixed (byte* pixels = texture.Pixels)
            Rl.UpdateTexture(gpu.Handle, pixels);
        gpu.Version = texture.Version;
    }
}

using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the frame's 3D views with the scene shader, camera by camera in their order. Each camera clears as
/// it asks, then draws its opaque meshes (writing depth), its decals, its blended meshes far to near and its
/// particles (testing depth without writing it). Meshes and textures upload on first use.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly SceneShader shader = new();
    private readonly ParticleBatch particles = new();
    private readonly Texture softDot = SoftDot();
    private readonly GlState gl;
    private uint boundTexture;

    /// <summary>GPU draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Compiles the shader and makes the particle buffers; needs the window's GL context.</summary>
    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        gl = new GlState(shader.Id);
    }

    public void Draw(RenderFrame frame)
    {
        meshes.FreeCollected();
        DrawCalls = 0;
        var cameras = frame.Cameras;
        if (cameras.Count == 0)
            return;
        // raylib's 2D batch must hold nothing while the 3D passes draw with a state of their own.
        Rlgl.DrawRenderBatchActive();
        gl.Begin();
        shader.Begin(frame.Lighting);
        boundTexture = uint.MaxValue;
        for (int c = 0; c < cameras.Count; c++)
            DrawCamera(frame, cameras[c]);
        gl.Restore();
    }

    public void Dispose()
    {
        particles.Dispose();
        shader.Dispose();
    }

    private void DrawCamera(RenderFrame frame, in CameraView view)
    {
        // Clearing obeys the depth mask, so depth writes go on first.
        gl.SetDepthWrite(true);
        Clear(view);
        shader.SetView(ViewMatrices.WorldToClip(view), view.Position);

        var list = frame.Meshes;
        int end = view.FirstMesh + view.MeshCount;
        int i = view.FirstMesh;
        for (; i < end && list[i].Material.Blend == Blending.Opaque; i++)
            DrawMesh(list[i].Mesh, list[i].Material, list[i].World, list[i].Material.Color);

        // What follows is seen through or laid on surfaces: it tests depth but must not hide the rest of itself.
        gl.SetDepthWrite(false);
        DrawDecals(frame.Decals, view);
        for (; i < end; i++)
            DrawMesh(list[i].Mesh, list[i].Material, list[i].World, list[i].Material.Color);
        DrawParticles(frame.Emitters, view);
    }

    private static void Clear(in CameraView view)
    {
        switch (view.Clear)
        {
            case CameraClear.Color:
                var (r, g, b, a) = view.Background.ToBytes();
                Rlgl.ClearColor(r, g, b, a);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.Depth:
                // Clearing with the colour writes masked off leaves only the depth cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawDecals(IReadOnlyList<DecalPool> pools, in CameraView view)
    {
        for (int p = 0; p < pools.Count; p++)
        {
            var pool = pools[p];
            if (!view.Draws(pool.SceneObject.Layer))
                continue;
            var material = pool.Material;
            for (int i = 0; i < pool.Count; i++)
            {
                var decal = pool.GetDecal(i);
                DrawMesh(DecalPool.QuadMesh, material, decal.World, material.Color * decal.Tint);
            }
        }
    }

    private void DrawParticles(IReadOnlyList<ParticleEmitter> emitters, in CameraView view)
    {
        gl.SetCulling(GlState.Culling.KeepBoth);
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!view.Draws(emitter.SceneObject.Layer))
                continue;
            bool additive = emitter.Blend == Blending.Additive;
            gl.SetBlend(additive ? Blending.Additive : Blending.Alpha);
            // The squares' corners are written in world space already.
            shader.SetModel(Matrix4x4.Identity, Matrix4x4.Identity, false);
            shader.SetSurface(Color.White, Color.Black, false, additive);
            BindTexture(emitter.Texture ?? softDot);
            particles.Draw(emitter, view);
            DrawCalls++;
        }
    }

    private void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world, Color color)
    {
        // A matrix that flattens the mesh has no inverse, and nothing of the mesh would show.
        if (!Matrix4x4.Invert(world, out var inverse))
            return;
        var gpu = meshes.Get(mesh);
        if (gpu.IndexCount == 0)
            return;
        bool mirroring = world.GetDeterminant() < 0;
        gl.SetCulling(material.DoubleSided ? GlState.Culling.KeepBoth : mirroring ? GlState.Culling.KeepMirroredFronts : GlState.Culling.KeepFronts);
        gl.SetBlend(material.Blend);
        shader.SetModel(world, inverse, mirroring);
        shader.SetSurface(material.Blend == Blending.Opaque ? color with { A = 1f } : color, material.Emission, !material.Unlit, material.Blend == Blending.Additive);
        BindTexture(material.Texture);
        Rlgl.EnableVertexArray(gpu.Vao);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
        }
        DrawCalls++;
    }

    private void BindTexture(Texture? texture)
    {
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture).Id;
        if (id == boundTexture)
            return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
        boundTexture = id;
    }

    /// <summary>A white dot whose alpha falls off smoothly to its rim: the particles' default picture.</summary>
    private static Texture SoftDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fall = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255 * fall * fall);
            }
        }
        return Texture.FromPixels("soft dot", size, size, pixels);
    }
}

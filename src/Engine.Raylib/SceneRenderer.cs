using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the frame's 3D views, camera by camera in their order. At high quality the sun's shadow maps are drawn
/// from the frame's shadow casters, and only draws that a moving caster's shadow can reach read the moving one.
/// Each camera clears as it asks (one that clears only depth after another draws in a nearer slice of the depth
/// range instead, and its plain opaque meshes go before the others' so that what they cover is never shaded), then
/// draws its opaque meshes near to far (writing depth, blending only where a picture may be part clear), its
/// decals, its blended meshes far to near and its particles (testing depth without writing it). Plain surfaces use
/// the shader variant that samples no picture and discards nothing, and those with nothing that varies across a
/// face are shaded at the vertices; each draw gets the point lights that reach its sphere. Meshes and textures
/// upload on first use.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>The point lights one draw takes: the strongest on it.</summary>
    private const int LightsPerDraw = 4;

    /// <summary>World units a surface may lie behind the nearest caster and still count as lit.</summary>
    private const float ShadowBias = 0.04f;

    /// <summary>How many frames after it is drawn a moving shadow map is read.</summary>
    private const int MovingShadowLag = 2;

    /// <summary>The longest shadow a moving caster throws, in world units: as deep as its map reaches.</summary>
    private const float MovingShadowReach = 40f;

    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    // Variants are compiled the first time a draw needs them.
    private readonly SceneProgram?[] programs = new SceneProgram?[512];
    // The shadow maps, the depth pass and the particle buffers are made with the first 3D frame, so a program
    // that opens on a menu does not pay for them before its first screen shows.
    private SceneProgram? depthProgram;
    private SceneProgram depth => depthProgram ??= new("depth.vert.glsl", "depth.frag.glsl", ShaderVariant.Plain);
    /// <summary>
    /// The shadows of what moves, fitted to the view, and of the static map, drawn once over all of it. The moving
    /// shadows are drawn at the end of a frame into maps taken in turn and read two frames later. A software
    /// rasteriser is still filling the last frame while this one is submitted: reading the map that frame drew, or
    /// drawing into one it reads, would stop the submitting thread until it is done. Two frames' lag does not show.
    /// </summary>
    private ShadowMap[]? movingShadowMaps;
    private ShadowMap[] movingMaps => movingShadowMaps ??= [new(1024), new(1024), new(1024), new(1024)];
    private int movingWrite;
    private ShadowMap? stillShadowMap;
    private ShadowMap still => stillShadowMap ??= new(2048);
    private int stillVersion = -1;
    private ParticleBatch? particleBatch;
    private ParticleBatch particles => particleBatch ??= new();
    private ShadowBoxes? shadowBoxBatch;
    private ShadowBoxes shadowBoxes => shadowBoxBatch ??= new();
    private readonly Texture softDot = SoftDot();
    private readonly GlState gl = new();
    private readonly Vector4[] lightPositions = new Vector4[SceneProgram.MaxPointLights];
    private readonly Vector3[] lightColors = new Vector3[SceneProgram.MaxPointLights];
    private readonly uint[] bound = new uint[4];
    // Where this frame's moving casters throw their shadows, so draws they cannot reach skip that map.
    private (Vector3 From, Vector3 Along, float Width)[] movingShadows = [];
    private int movingShadowCount;
    // Each camera's share of the depth range this frame and which slice it is: 0 for the first camera of a run
    // that clears, higher for each nearer one that stands in for a depth clear.
    private (float Near, float Far, int Slice)[] depthSlices = [];
    private long lightSet;
    private readonly float[] lightStrengths = new float[LightsPerDraw];
    private readonly int[] lightIndices = new int[LightsPerDraw];
    private IReadOnlyList<PointLight> pointLights = Array.Empty<PointLight>();
    private FrameLighting lighting;
    private Matrix4x4 worldToClip;
    private Vector3 eye;
    private bool shadowedCamera;
    private bool detailed;
    private int frameNumber;
    private int cameraNumber;

    /// <summary>A renderer for the window's GL context; its shaders, shadow maps and buffers are made as the first 3D frames need them.</summary>
    public SceneRenderer(TextureCache textures) => this.textures = textures;

    /// <summary>GPU draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderFrame frame, int screenWidth, int screenHeight)
    {
        meshes.FreeCollected();
        DrawCalls = 0;
        var cameras = frame.Cameras;
        if (cameras.Count == 0)
            return;
        // raylib's 2D batch must hold nothing while the 3D passes draw with a state of their own.
        Rlgl.DrawRenderBatchActive();
        gl.Begin();
        Array.Fill(bound, uint.MaxValue);
        frameNumber++;
        lighting = frame.Lighting;
        detailed = lighting.Quality == GraphicsQuality.High;
        bool shadowed = lighting.ShadowRadius > 0;
        movingShadowCount = 0;
        if (shadowed)
        {
            FindMovingShadows(frame.ShadowCasters, lighting);
            DrawStaticShadowMap(frame, lighting, screenWidth, screenHeight);
        }
        else
            Array.ForEach(movingMaps, static m => m.Unfit());
        // The maps stay bound in their slots for the whole frame.
        Bind(SceneTextures.ShadowSlot, Moving.DepthTexture);
        Bind(SceneTextures.StaticShadowSlot, still.DepthTexture);
        SliceDepth(cameras);
        // The shadow map and the point lights are fitted to the first camera's world; a later camera, such as the
        // held weapon's, draws things placed in a space of their own.
        int start = 0;
        while (start < cameras.Count)
        {
            int end = start + 1;
            while (end < cameras.Count && cameras[end].Clear != CameraClear.Color)
                end++;
            // The run's first camera clears; then the nearest slices' plain opaque surfaces go first, so the
            // depth they leave spares every pixel they cover behind them (the held weapon over the world).
            // Clearing obeys the depth mask, so depth writes go on first.
            gl.SetDepthWrite(true);
            Clear(cameras[start]);
            for (int slice = depthSlices[end - 1].Slice; slice > depthSlices[start].Slice; slice--)
            {
                for (int c = start + 1; c < end; c++)
                {
                    if (depthSlices[c].Slice == slice)
                        DrawOpaque(frame, c, shadowed, solidOnly: true);
                }
            }
            for (int c = start; c < end; c++)
            {
                DrawOpaque(frame, c, shadowed, solidOnly: depthSlices[c].Slice == depthSlices[start].Slice ? null : false);
                DrawSeeThrough(frame, cameras[c]);
            }
            start = end;
        }
        DepthRange(0, 1);
        if (shadowed)
            DrawMovingShadowMap(frame, lighting, screenWidth, screenHeight);
        // raylib's 2D drawing binds its pictures in the first slot.
        Rlgl.ActiveTextureSlot(0);
        gl.Restore();
    }

    public void Dispose()
    {
        particleBatch?.Dispose();
        shadowBoxBatch?.Dispose();
        foreach (var map in movingShadowMaps ?? [])
            map.Dispose();
        stillShadowMap?.Dispose();
        foreach (var program in programs)
            program?.Dispose();
        depthProgram?.Dispose();
    }

    /// <summary>The moving shadows this frame reads: those drawn at the end of the frame before the last.</summary>
    private ShadowMap Moving => movingMaps[(movingWrite + movingMaps.Length - MovingShadowLag) % movingMaps.Length];

    private void DrawStaticShadowMap(RenderFrame frame, in FrameLighting lighting, int screenWidth, int screenHeight)
    {
        if (lighting.StaticShadowRadius <= 0)
        {
            still.Unfit();
            return;
        }
        if (lighting.StaticShadowVersion == stillVersion)
            return;
        stillVersion = lighting.StaticShadowVersion;
        gl.UseShader(depth.Id);
        gl.SetDepthWrite(true);
        // Tall things beyond the map's sphere cannot cast into it: it holds every static caster.
        still.Fit(lighting.LightDirection, lighting.StaticShadowCentre, lighting.StaticShadowRadius, reach: 1f);
        DrawCasters(still, frame.StaticShadowCasters);
        ShadowMap.End(screenWidth, screenHeight);
    }

    /// <summary>Draws this frame's moving casters into the map a frame <see cref="MovingShadowLag"/> frames on reads.</summary>
    private void DrawMovingShadowMap(RenderFrame frame, in FrameLighting lighting, int screenWidth, int screenHeight)
    {
        var next = movingMaps[movingWrite];
        gl.UseShader(depth.Id);
        gl.SetDepthWrite(true);
        // Tall things far up the light's path (a lamp, a roof) still cast into the view's sphere.
        next.Fit(lighting.LightDirection, lighting.ShadowCentre, lighting.ShadowRadius, reach: 40f);
        DrawCasters(next, frame.ShadowCasters);
        ShadowMap.End(screenWidth, screenHeight);
        movingWrite = (movingWrite + 1) % movingMaps.Length;
    }

    private void DrawCasters(ShadowMap map, IReadOnlyList<MeshDraw> casters)
    {
        depth.SetView(map.WorldToClip, Vector3.Zero);
        map.Begin();
        bool boxes = false;
        for (int i = 0; i < casters.Count; i++)
        {
            var draw = casters[i];
            if (draw.BoxShadows && draw.Bones is not null)
            {
                if (!shadowBoxes.TryAdd(draw, lighting.LightDirection))
                {
                    FlushShadowBoxes();
                    shadowBoxes.TryAdd(draw, lighting.LightDirection);
                }
                boxes = true;
                continue;
            }
            var gpu = meshes.Get(draw.Mesh);
            if (gpu.IndexCount == 0)
                continue;
            // The sun's view mirrors once where a camera's mirrors twice, so keeping the engine's fronts as a camera
            // does keeps the faces turned from the sun: their depth lies behind the lit faces, which then miss acne.
            // Double-sided sheets cast from either face.
            bool mirroring = draw.Bones is null && draw.World.GetDeterminant() < 0;
            gl.SetCulling(draw.Material.DoubleSided ? GlState.Culling.KeepBoth : mirroring ? GlState.Culling.KeepMirroredFronts : GlState.Culling.KeepFronts);
            if (draw.Bones is { } palette)
                depth.SetBones(palette, draw.BoneCount);
            else
                depth.SetModel(draw.World);
            Submit(gpu);
        }
        if (boxes)
            FlushShadowBoxes();
    }

    /// <summary>Draws the figures' boxes gathered so far; their corners are in world space.</summary>
    private void FlushShadowBoxes()
    {
        gl.SetCulling(GlState.Culling.KeepBoth);
        depth.SetModel(Matrix4x4.Identity);
        DrawCalls += shadowBoxes.Flush();
    }

    /// <summary>
    /// Draws camera <paramref name="c"/>'s opaque meshes near to far, writing depth: all of them, or with
    /// <paramref name="solidOnly"/> either the plain ones (drawn early) or the rest (those with a picture, whose
    /// part-clear texels blend over what is already drawn, so they wait for it).
    /// </summary>
    private void DrawOpaque(RenderFrame frame, int c, bool shadowed, bool? solidOnly)
    {
        var view = frame.Cameras[c];
        BeginCamera(frame, c, shadowed);
        gl.SetDepthWrite(true);
        var list = frame.Meshes;
        int end = view.FirstMesh + view.MeshCount;
        // Figures stand on the ground and in front of the walls, and cost a pixel little: drawn first, they spare
        // the map's dearer pixels behind them.
        for (int pass = 0; pass < 2; pass++)
        {
            bool figures = pass == 0;
            for (int i = view.FirstMesh; i < end && list[i].Material.Blend == Blending.Opaque; i++)
            {
                if ((list[i].Bones is not null) == figures && (solidOnly is not { } solid || (list[i].Material.Texture is null) == solid))
                    DrawMesh(list[i], list[i].Material.Color);
            }
        }
    }

    /// <summary>Draws what is seen through or laid on the camera's surfaces: it tests depth but must not hide the rest of itself.</summary>
    private void DrawSeeThrough(RenderFrame frame, in CameraView view)
    {
        gl.SetDepthWrite(false);
        DrawDecals(frame.Decals, view);
        var list = frame.Meshes;
        int end = view.FirstMesh + view.MeshCount;
        int i = view.FirstMesh;
        while (i < end && list[i].Material.Blend == Blending.Opaque)
            i++;
        for (; i < end; i++)
            DrawMesh(list[i], list[i].Material.Color);
        DrawParticles(frame.Emitters, view);
    }

    private void BeginCamera(RenderFrame frame, int c, bool shadowed)
    {
        var view = frame.Cameras[c];
        cameraNumber = c;
        pointLights = c == 0 ? frame.PointLights : Array.Empty<PointLight>();
        shadowedCamera = c == 0 && shadowed;
        var slice = depthSlices[c];
        DepthRange(slice.Near, slice.Far);
        worldToClip = ViewMatrices.WorldToClip(view);
        eye = view.Position;
    }

    /// <summary>
    /// A camera that clears only depth draws in front of everything the cameras before it drew. Instead of clearing
    /// (which a software rasteriser does over the whole screen) each such camera after the first gets a slice of the
    /// depth range nearer than theirs: the same picture, one full-screen pass fewer.
    /// </summary>
    private void SliceDepth(IReadOnlyList<CameraView> cameras)
    {
        if (depthSlices.Length < cameras.Count)
            depthSlices = new (float, float, int)[cameras.Count * 2];
        int start = 0;
        while (start < cameras.Count)
        {
            // A run of cameras drawing over the first of them, up to the next that clears the colour.
            int end = start + 1, slices = 1;
            for (; end < cameras.Count && cameras[end].Clear != CameraClear.Color; end++)
                slices += cameras[end].Clear == CameraClear.Depth ? 1 : 0;
            // The first of the run clears as it asks; each later one that clears only depth steps one slice nearer.
            int slice = 0;
            for (int c = start; c < end; c++)
            {
                bool sliced = c > start && cameras[c].Clear == CameraClear.Depth;
                if (sliced)
                    slice++;
                depthSlices[c] = (1f - (slice + 1) / (float)slices, 1f - slice / (float)slices, slice);
            }
            start = end;
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glDepthRange")]
    private static partial void DepthRange(double near, double far);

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
                var at = decal.World.Translation;
                DrawMesh(new MeshDraw(DecalPool.QuadMesh, material, decal.World, 0, Centre: at, Radius: 1f), material.Color * decal.Tint);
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
            var textured = Use(ShaderVariant.Textured);
            // The squares' corners are written in world space already.
            textured.SetModel(Matrix4x4.Identity);
            textured.SetSurface(Color.White, Color.Black, additive ? ShaderFlags.FogFadesOut : ShaderFlags.None);
            Bind(SceneTextures.AlbedoSlot, textures.Get(emitter.Texture ?? softDot).Id);
            particles.Draw(emitter, view);
            DrawCalls++;
        }
    }

    private void DrawMesh(in MeshDraw draw, Color color)
    {
        var material = draw.Material;
        var gpu = meshes.Get(draw.Mesh);
        if (gpu.IndexCount == 0)
            return;
        bool mirroring = draw.Bones is null && draw.World.GetDeterminant() < 0;
        // A matrix that flattens the mesh shows nothing of it.
        if (draw.Bones is null && MathF.Abs(draw.World.GetDeterminant()) < 1e-12f)
            return;
        int lights = material.Unlit ? 0 : ChooseLights(draw, draw.Mesh.BakedLight is not null);
        var variant = material.Texture is null ? ShaderVariant.Plain : ShaderVariant.Textured;
        if (!material.Unlit)
        {
            // Figures are many small faces: their point lights are summed at the vertices, which costs no pixel anything.
            var points = lights == 0 ? ShaderVariant.Plain : draw.Bones is not null ? ShaderVariant.VertexPoints : ShaderVariant.Points;
            variant |= ShaderVariant.Lit | (shadowedCamera ? ShaderVariant.Shadowed : 0) | points;
            // Each shadow map read costs every pixel, so only what a moving shadow may fall on reads the moving map;
            // figures, small on screen, take the static map's shadows alone.
            if (shadowedCamera && draw.Bones is null && InMovingShadows(draw.Centre, draw.Radius))
                variant |= ShaderVariant.MovingShadowed;
        }
        if (detailed && material.Detail is not null)
            variant |= ShaderVariant.Detailed;
        // The static lamps' light baked into the map shows at high quality only.
        if (detailed && !material.Unlit && gpu.HasBakedLight)
            variant |= ShaderVariant.Baked;
        // With nothing that changes across a face (no picture, pattern, shadow or light by pixel) the colour can
        // be worked out at the vertices, which leaves each pixel almost nothing to do; figures, whose faces are
        // small, look up the static map's shadow there too. A double-sided surface needs the pixel's side to turn
        // its normal round, so it keeps the pixel's shading.
        var byVertex = ShaderVariant.Lit | ShaderVariant.VertexPoints | (draw.Bones is not null ? ShaderVariant.Shadowed : 0);
        if ((variant & ~byVertex) == 0 && !material.DoubleSided)
            variant |= ShaderVariant.ByVertex;
        var program = Use(variant);
        gl.SetCulling(material.DoubleSided ? GlState.Culling.KeepBoth : mirroring ? GlState.Culling.KeepMirroredFronts : GlState.Culling.KeepFronts);
        gl.SetBlend(material.Blend, solid: material.Texture is null);
        if (draw.Bones is { } palette)
            program.SetBones(palette, draw.BoneCount);
        else
            program.SetModel(draw.World);
        var flags = ShaderFlags.None;
        if (mirroring)
            flags |= ShaderFlags.Mirrored;
        if (material.Blend == Blending.Additive)
            flags |= ShaderFlags.FogFadesOut;
        if (detailed && material.Detail is { } detail)
            Bind(SceneTextures.DetailSlot, textures.GetTiling(detail).Id);
        program.SetSurface(material.Blend == Blending.Opaque ? color with { A = 1f } : color, material.Emission, flags);
        if (material.Texture is { } picture)
            Bind(SceneTextures.AlbedoSlot, textures.Get(picture).Id);
        if (lights > 0)
            program.SetPointLights(lightPositions.AsSpan(0, lights), lightColors.AsSpan(0, lights), lightSet);
        Submit(gpu);
    }

    /// <summary>
    /// The reach of each moving caster's shadow this frame: a segment from its centre along the light down to the
    /// static map's lowest point, with the caster's radius round it, so a draw outside them all need not look in
    /// the moving shadow map.
    /// </summary>
    private void FindMovingShadows(IReadOnlyList<MeshDraw> casters, in FrameLighting lighting)
    {
        var down = Vector3.Normalize(lighting.LightDirection);
        // Without a static map to stop them, shadows run as deep as the moving map reaches.
        float floor = lighting.StaticShadowRadius > 0 ? lighting.StaticShadowFloor : float.MinValue;
        // A low sun throws long shadows; beyond the moving map's reach nothing reads them anyway.
        float perHeight = 1f / MathF.Max(-down.Y, 1e-3f);
        movingShadowCount = 0;
        if (movingShadows.Length < casters.Count)
            movingShadows = new (Vector3, Vector3, float)[casters.Count * 2];
        for (int i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            float length = MathF.Min(MathF.Max(caster.Centre.Y - floor + caster.Radius, 0f) * perHeight, MovingShadowReach);
            movingShadows[movingShadowCount++] = (caster.Centre, down * length, caster.Radius);
        }
    }

    /// <summary>Whether a sphere meets the reach of any moving caster's shadow.</summary>
    private bool InMovingShadows(Vector3 centre, float radius)
    {
        for (int i = 0; i < movingShadowCount; i++)
        {
            var (from, along, width) = movingShadows[i];
            float t = Math.Clamp(Vector3.Dot(centre - from, along) / along.LengthSquared(), 0f, 1f);
            float reach = width + radius;
            if (Vector3.DistanceSquared(centre, from + along * t) < reach * reach)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Gathers the frame's point lights that most light the draw's sphere, at most <see cref="LightsPerDraw"/>,
    /// leaving out those baked into a mesh with baked light; returns how many. Every light in view still lights
    /// what it is nearest, and the shader's loop stays short on every pixel.
    /// </summary>
    private int ChooseLights(in MeshDraw draw, bool hasBakedLight)
    {
        int count = 0;
        for (int i = 0; i < pointLights.Count; i++)
        {
            var light = pointLights[i];
            if (light.Baked && hasBakedLight)
                continue;
            float distance = MathF.Max(Vector3.Distance(light.Position, draw.Centre) - draw.Radius, 0f);
            if (distance >= light.Range)
                continue;
            float reach = 1f - distance / light.Range;
            float strength = reach * reach * MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
            // Kept strongest first: a weaker light goes in below the stronger ones, and the weakest falls off the end.
            int at = count;
            while (at > 0 && lightStrengths[at - 1] < strength)
                at--;
            if (at >= LightsPerDraw)
                continue;
            int last = Math.Min(count, LightsPerDraw - 1);
            for (int k = last; k > at; k--)
            {
                lightStrengths[k] = lightStrengths[k - 1];
                lightIndices[k] = lightIndices[k - 1];
            }
            lightStrengths[at] = strength;
            lightIndices[at] = i;
            count = Math.Min(count + 1, LightsPerDraw);
        }
        // Which lights, as bits, so a draw with the same lights as the last uploads nothing; −1 when they do not fit.
        lightSet = pointLights.Count <= 63 ? 0 : -1;
        for (int k = 0; k < count; k++)
        {
            var light = pointLights[lightIndices[k]];
            lightPositions[k] = new Vector4(light.Position, light.Range);
            lightColors[k] = new Vector3(light.Color.R, light.Color.G, light.Color.B);
            if (lightSet >= 0)
                lightSet |= 1L << lightIndices[k];
        }
        return count;
    }

    /// <summary>Binds the variant, compiling it on first use, with this frame's and this camera's uniforms set once.</summary>
    private SceneProgram Use(ShaderVariant variant)
    {
        var program = programs[(int)variant] ??= new SceneProgram("scene.vert.glsl", "scene.frag.glsl", variant);
        gl.UseShader(program.Id);
        if (program.SetFor.Frame != frameNumber)
            program.SetFrame(lighting, Moving, still, ShadowBias);
        if (program.SetFor != (frameNumber, cameraNumber))
        {
            program.SetView(worldToClip, eye);
            program.SetFor = (frameNumber, cameraNumber);
        }
        return program;
    }

    private void Submit(GpuMesh gpu)
    {
        Rlgl.EnableVertexArray(gpu.Vao);
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
        }
        DrawCalls++;
    }

    private void Bind(int slot, uint id)
    {
        if (bound[slot] == id)
            return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        bound[slot] = id;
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

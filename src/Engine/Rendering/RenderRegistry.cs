using System.Numerics;

namespace Engine;

/// <summary>
/// The runtime's side of drawing: the enabled renderers, cameras, lights, emitters and decal pools (each
/// joins in OnEnable and leaves in OnDisable), the scene-wide look, and the filling of each frame's
/// <see cref="RenderFrame"/>. Every list is reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class RenderRegistry
{
    private readonly List<Camera> byDepth = new();
    private readonly List<Candidate> candidates = new();
    private readonly List<MeshDraw> opaque = new();
    private readonly List<MeshDraw> blended = new();

    public RenderRegistry() => ResetLook();

    public List<MeshRenderer> MeshRenderers { get; } = new();
    public List<SkinnedRenderer> SkinnedRenderers { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<DecalPool> DecalPools { get; } = new();

    public Color Ambient { get; set; }
    public bool Fog { get; set; }
    public Color FogColor { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>Bumped when a static renderer comes or goes, and when the quality or the sun changes what the static shadows need.</summary>
    private int staticVersion;
    private int staticVersionFilled = -1;
    private (Vector3 Direction, int Layers, GraphicsQuality Quality) staticFor;

    /// <summary>A static renderer was enabled or disabled: the static shadow map must be drawn again.</summary>
    public void StaticChanged() => staticVersion++;

    public void ResetLook()
    {
        Ambient = new Color(0.4f, 0.4f, 0.45f);
        Fog = false;
        FogColor = new Color(0.42f, 0.5f, 0.58f);
        FogStart = 20f;
        FogEnd = 80f;
    }

    /// <summary>Fills the frame with what every camera draws, as the scene stands now.</summary>
    public void Fill(RenderFrame frame, int screenWidth, int screenHeight)
    {
        frame.CameraList.Clear();
        frame.MeshList.Clear();
        frame.EmitterList.Clear();
        frame.DecalList.Clear();
        frame.PointLightList.Clear();
        frame.ShadowCasterList.Clear();
        frame.StaticShadowCasterList.Clear();
        frame.Lighting = Lighting();

        // World matrices are worked out once, however many cameras look at them.
        candidates.Clear();
        foreach (var r in MeshRenderers)
            if (r.Mesh is { } mesh && (r.OnlyAt is not { } only || only == Quality))
                AddCandidate(mesh, r.Material, r.Transform.LocalToWorld, r.SceneObject.Layer, r.Static);
        foreach (var s in SkinnedRenderers)
            s.Gather(this);

        SortCamerasByDepth();
        foreach (var camera in byDepth)
        {
            var view = camera.ViewFor(screenWidth, screenHeight);
            int first = frame.MeshList.Count;
            AddVisible(view, frame.MeshList);
            frame.CameraList.Add(view with { FirstMesh = first, MeshCount = frame.MeshList.Count - first });
        }
        AddPointLights(frame);
        AddShadowCasters(frame, screenWidth, screenHeight);

        foreach (var e in Emitters)
            if (e.AliveCount > 0)
                frame.EmitterList.Add(e);
        foreach (var d in DecalPools)
            if (d.Count > 0)
                frame.DecalList.Add(d);
    }

    /// <summary>A mesh whose vertices are placed by a palette of bone matrices, with the sphere and the box of the world's axes around it.</summary>
    public void AddSkinnedCandidate(Mesh mesh, Material material, Matrix4x4[] bones, int boneCount, Vector3 centre, float radius, MeshBounds box, int layer, bool boxShadows = false) =>
        candidates.Add(new Candidate(mesh, material, Matrix4x4.Identity, layer, centre, radius, box, false, bones, boneCount, boxShadows));

    /// <summary>One mesh that may be drawn this frame, with the sphere around it in the world.</summary>
    public void AddCandidate(Mesh mesh, Material material, Matrix4x4 world, int layer, bool isStatic = false)
    {
        var bounds = mesh.Bounds;
        // The longest scaled axis bounds how far the matrix stretches the mesh.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        candidates.Add(new Candidate(mesh, material, world, layer, Vector3.Transform(bounds.Center, world), bounds.Radius * scale, WorldBox(bounds, world), isStatic));
    }

    private void AddVisible(in CameraView view, List<MeshDraw> into)
    {
        opaque.Clear();
        blended.Clear();
        foreach (var c in candidates)
        {
            if (!view.Draws(c.Layer) || !view.SphereVisible(c.Centre, c.Radius) || !view.BoxVisible(c.Box))
                continue;
            var draw = new MeshDraw(c.Mesh, c.Material, c.World, view.DistanceAhead(c.Centre), c.Bones, c.BoneCount, c.Centre, c.Radius);
            if (c.Material.Blend == Blending.Opaque)
                opaque.Add(draw);
            else
                blended.Add(draw);
        }
        // Near surfaces drawn first hide the far ones before their pixels are shaded. A sort by a comparer object
        // wraps it in a new delegate each time; the static lambdas are made once.
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        into.AddRange(opaque);
        // Blended surfaces show what lies behind them only when that was drawn first.
        blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        into.AddRange(blended);
    }

    /// <summary>How far ahead of the first camera the sun's shadows reach.</summary>
    public const float ShadowDistance = 26f;

    /// <summary>
    /// The sphere round the first camera's view from its eye to <see cref="ShadowDistance"/> (rounded up to whole
    /// units, so its size holds still as the view turns), and the opaque meshes on that camera's layers that meet it.
    /// </summary>
    private void AddShadowCasters(RenderFrame frame, int screenWidth, int screenHeight)
    {
        var lighting = frame.Lighting;
        if (Quality == GraphicsQuality.Low || byDepth.Count == 0 || lighting.LightColor == (Color.Black with { A = 1f }))
            return;
        var view = byDepth[0].ViewFor(screenWidth, screenHeight);
        float far = MathF.Min(ShadowDistance, view.Far);
        float tanY = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * view.Aspect;
        // The sphere through the far corners whose centre lies on the view axis, nearer than the far plane.
        float corner = far * far * (tanX * tanX + tanY * tanY);
        float along = MathF.Min(far, (far * far + corner) / (2 * far));
        float radius = MathF.Ceiling(MathF.Sqrt(MathF.Max(along * along, (far - along) * (far - along) + corner)));
        var centre = view.Position + view.Forward * along;
        lighting = lighting with { ShadowCentre = centre, ShadowRadius = radius };
        foreach (var c in candidates)
        {
            if (c.Static || c.Material.Blend != Blending.Opaque || !view.Draws(c.Layer) || Vector3.DistanceSquared(c.Centre, centre) > (radius + c.Radius) * (radius + c.Radius))
                continue;
            frame.ShadowCasterList.Add(new MeshDraw(c.Mesh, c.Material, c.World, 0, c.Bones, c.BoneCount, c.Centre, c.Radius, c.BoxShadows));
        }
        frame.Lighting = WithStaticCasters(frame, lighting, view);
    }

    /// <summary>
    /// The static casters' sphere and version; when the version moved on since the last frame that filled them, the
    /// frame's list of static casters is filled for the backend to draw its static shadow map again.
    /// </summary>
    private FrameLighting WithStaticCasters(RenderFrame frame, FrameLighting lighting, in CameraView view)
    {
        var wanted = (lighting.LightDirection, view.LayerMask, Quality);
        if (wanted != staticFor)
        {
            staticFor = wanted;
            staticVersion++;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool fill = staticVersion != staticVersionFilled;
        foreach (var c in candidates)
        {
            if (!c.Static || c.Material.Blend != Blending.Opaque || !view.Draws(c.Layer))
                continue;
            min = Vector3.Min(min, c.Centre - new Vector3(c.Radius));
            max = Vector3.Max(max, c.Centre + new Vector3(c.Radius));
            if (fill)
                frame.StaticShadowCasterList.Add(new MeshDraw(c.Mesh, c.Material, c.World, 0, null, 0, c.Centre, c.Radius));
        }
        staticVersionFilled = staticVersion;
        if (min.X > max.X)
            return lighting;
        return lighting with
        {
            StaticShadowCentre = (min + max) * 0.5f,
            StaticShadowRadius = (max - min).Length() * 0.5f,
            StaticShadowFloor = min.Y,
            StaticShadowVersion = staticVersion,
        };
    }

    /// <summary>Every enabled point light whose sphere of reach meets a camera's view; at low quality only the essential ones.</summary>
    private void AddPointLights(RenderFrame frame)
    {
        foreach (var light in Lights)
        {
            if (light.Kind != LightKind.Point || light.Range <= 0 || (Quality == GraphicsQuality.Low && !light.Essential))
                continue;
            var position = light.Transform.Position;
            foreach (var view in frame.CameraList)
            {
                if (!view.SphereVisible(position, light.Range))
                    continue;
                var color = light.Color * new Color(light.Intensity, light.Intensity, light.Intensity, 1f);
                frame.PointLightList.Add(new PointLight(position, color with { A = 1f }, light.Range, light.Baked));
                break;
            }
        }
    }

    /// <summary>Cameras by depth; an insertion sort keeps equal depths in the order they were enabled.</summary>
    private void SortCamerasByDepth()
    {
        byDepth.Clear();
        foreach (var camera in Cameras)
        {
            int at = byDepth.Count;
            while (at > 0 && byDepth[at - 1].Depth > camera.Depth)
                at--;
            byDepth.Insert(at, camera);
        }
    }

    private FrameLighting Lighting()
    {
        Light? light = null;
        foreach (var l in Lights)
        {
            if (l.Kind == LightKind.Directional)
            {
                light = l;
                break;
            }
        }
        var color = light is null ? Color.Black : light.Color * new Color(light.Intensity, light.Intensity, light.Intensity, 1f);
        return new FrameLighting
        {
            LightDirection = light?.Direction ?? -Vector3.UnitY,
            LightColor = color with { A = 1f },
            Ambient = Ambient,
            Quality = Quality,
            Fog = Fog,
            FogColor = FogColor,
            FogStart = FogStart,
            FogEnd = MathF.Max(FogEnd, FogStart + 1e-3f),
        };
    }

    /// <summary>The box of the world's axes round a mesh's own box placed by a matrix.</summary>
    private static MeshBounds WorldBox(in MeshBounds bounds, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        var e = bounds.Extents;
        // Each world axis gathers the mesh's extents by the size of the matrix's terms along it.
        var reach = new Vector3(
            e.X * MathF.Abs(world.M11) + e.Y * MathF.Abs(world.M21) + e.Z * MathF.Abs(world.M31),
            e.X * MathF.Abs(world.M12) + e.Y * MathF.Abs(world.M22) + e.Z * MathF.Abs(world.M32),
            e.X * MathF.Abs(world.M13) + e.Y * MathF.Abs(world.M23) + e.Z * MathF.Abs(world.M33));
        return new MeshBounds(centre - reach, centre + reach);
    }

    private readonly record struct Candidate(Mesh Mesh, Material Material, Matrix4x4 World, int Layer, Vector3 Centre, float Radius, MeshBounds Box, bool Static = false, Matrix4x4[]? Bones = null, int BoneCount = 0, bool BoxShadows = false);
}

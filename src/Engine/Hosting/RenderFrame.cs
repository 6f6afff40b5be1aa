namespace Engine;

/// <summary>
/// Everything one frame draws: the 3D view of each camera, then the display list over it. The lists are the
/// engine's own, refilled every frame; read them during <see cref="IBackend.Render"/> only.
/// </summary>
public sealed class RenderFrame
{
    internal readonly List<CameraView> CameraList = new();
    internal readonly List<MeshDraw> MeshList = new();
    internal readonly List<ParticleEmitter> EmitterList = new();
    internal readonly List<DecalPool> DecalList = new();
    internal readonly List<PointLight> PointLightList = new();
    internal readonly List<MeshDraw> ShadowCasterList = new();
    internal readonly List<MeshDraw> StaticShadowCasterList = new();

    public IReadOnlyList<DrawCommand> DisplayList { get; internal set; } = Array.Empty<DrawCommand>();

    /// <summary>Colour the screen is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.1f, 1f);

    /// <summary>The enabled cameras in drawing order (increasing depth); each names its range of <see cref="Meshes"/>.</summary>
    public IReadOnlyList<CameraView> Cameras => CameraList;

    /// <summary>The meshes the cameras draw, camera by camera: for each its visible opaque meshes, then its blended ones far to near.</summary>
    public IReadOnlyList<MeshDraw> Meshes => MeshList;

    /// <summary>Emitters with live particles; a camera draws those on the layers it draws.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => EmitterList;

    /// <summary>Decal pools holding decals; a camera draws those on the layers it draws, after its opaque meshes.</summary>
    public IReadOnlyList<DecalPool> Decals => DecalList;

    /// <summary>The point lights that may light what the cameras see: every enabled one whose reach meets a camera's view (at low quality, only the essential ones).</summary>
    public IReadOnlyList<PointLight> PointLights => PointLightList;

    /// <summary>The opaque static meshes on the first camera's layers, all of them, for the sun's static shadow map; filled only in a frame whose <see cref="FrameLighting.StaticShadowVersion"/> changed.</summary>
    public IReadOnlyList<MeshDraw> StaticShadowCasters => StaticShadowCasterList;

    /// <summary>The opaque meshes that move and meet the sphere of the sun's shadows (<see cref="FrameLighting.ShadowRadius"/>), seen or not.</summary>
    public IReadOnlyList<MeshDraw> ShadowCasters => ShadowCasterList;

    /// <summary>The directional light, the ambient colour, the fog and the quality.</summary>
    public FrameLighting Lighting { get; internal set; }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A light of the scene. A directional light, like the sun, shines along its transform's forward on everything
/// alike and casts shadows; the first enabled one lights the scene. A point light, like a lamp or a flash,
/// shines from its position in every direction, fading to nothing at its range. The ambient colour and fog are
/// in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>A factor on the colour; above 1 for strong light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches; beyond it the light adds nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>
    /// A point light whose light the static meshes have baked into their vertices (<see cref="Mesh.BakedLight"/>):
    /// it lights only meshes without baked light, such as figures.
    /// </summary>
    public bool Baked { get; set; }

    /// <summary>A point light kept at low graphics quality too, such as the muzzle flash that shows a shot.</summary>
    public bool Essential { get; set; }

    /// <summary>The unit direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => SceneObject.Runtime!.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.Lights.Remove(this);
}


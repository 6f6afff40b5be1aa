using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's directional light, like the sun: it shines along its transform's forward on everything alike.
/// The first enabled light lights the scene; the ambient colour and fog are in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A factor on the colour; above 1 for strong light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The unit direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => SceneObject.Runtime!.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.Lights.Remove(this);
}

namespace Engine;

/// <summary>Draws a mesh with a material at its object's pose, for the cameras that draw its object's layer.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh to draw; none draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; shared by default, so set a material of its own before changing it.</summary>
    public Material Material { get; set; } = Material.Default;

    protected internal override void OnEnable() => SceneObject.Runtime!.Rendering.MeshRenderers.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime!.Rendering.MeshRenderers.Remove(this);
}

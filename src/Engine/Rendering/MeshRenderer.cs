namespace Engine;

/// <summary>Draws a mesh with a material at its object's pose, for the cameras that draw its object's layer.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh to draw; none draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; shared by default, so set a material of its own before changing it.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>
    /// Never moves, like the merged map: its shadow is drawn once into the sun's static shadow map instead of every
    /// frame. Set it before the renderer is enabled.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>The one quality this renderer draws at, such as a plainer stand-in for low quality; none draws at every quality.</summary>
    public GraphicsQuality? OnlyAt { get; set; }

    protected internal override void OnEnable()
    {
        var rendering = SceneObject.Runtime!.Rendering;
        rendering.MeshRenderers.Add(this);
        if (Static)
            rendering.StaticChanged();
    }

    protected internal override void OnDisable()
    {
        var rendering = SceneObject.Runtime!.Rendering;
        rendering.MeshRenderers.Remove(this);
        if (Static)
            rendering.StaticChanged();
    }
}

namespace Engine;

/// <summary>
/// How a mesh's surface looks: a colour multiplied by its texture and vertex colours, lit by the scene's
/// light unless unlit, plus an emission that glows without light. Many renderers can share one material;
/// copy it before changing it for one of them.
/// </summary>
public sealed class Material
{
    /// <summary>White, lit and opaque; shared, so never change it.</summary>
    public static readonly Material Default = new() { Name = "Default" };

    public string Name { get; set; } = "Material";

    /// <summary>The base colour; its alpha matters for blended materials.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture laid on the mesh by its texture coordinates (clamped at the edges); none for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>
    /// Six greyscale tiling patterns, the red, green and blue channels of the picture's left half and then of its
    /// right half, repeated across the mesh by its texture coordinates and picked per vertex by the mesh's
    /// <see cref="Mesh.Surfaces"/> (1 to 6); they shade the colour by their grain.
    /// Dropped at low graphics quality.
    /// </summary>
    public Texture? Detail { get; set; }

    /// <summary>Light the surface gives off whatever the lighting, added after it.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores the light and the ambient colour: the colour shows as it is (effects, flashes).</summary>
    public bool Unlit { get; set; }

    public Blending Blend { get; set; } = Blending.Opaque;

    /// <summary>Draws the back of each triangle too, for thin surfaces seen from both sides.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A plain lit material of one colour.</summary>
    public static Material Colored(Color color, string name = "Material") => new() { Name = name, Color = color };

    /// <summary>A copy to change without touching the renderers that share this one.</summary>
    public Material Copy() => (Material)MemberwiseClone();

    public override string ToString() => $"material {Name}";
}

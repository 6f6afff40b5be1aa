namespace Engine;

/// <summary>How much the renderer does per frame.</summary>
public enum GraphicsQuality
{
    /// <summary>No shadows, no point lights but the essential ones (the muzzle flash), no tiling patterns.</summary>
    Low,

    /// <summary>Shadows from the sun or moon, every point light, tiling patterns.</summary>
    High,
}

namespace Engine;

/// <summary>
/// Scene-wide look of the running engine: the ambient light and the fog. The directional light is a
/// <see cref="Light"/> behaviour. A scene's builder sets these; they hold until changed, across loads.
/// </summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides, so shaded faces are not black.</summary>
    public static Color AmbientColor { get => Registry.Ambient; set => Registry.Ambient = value; }

    /// <summary>Whether distance fades surfaces into the fog colour.</summary>
    public static bool Fog { get => Registry.Fog; set => Registry.Fog = value; }

    public static Color FogColor { get => Registry.FogColor; set => Registry.FogColor = value; }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float FogStart { get => Registry.FogStart; set => Registry.FogStart = value; }

    /// <summary>Distance from the camera beyond which everything has the fog colour; the fog thickens linearly up to it.</summary>
    public static float FogEnd { get => Registry.FogEnd; set => Registry.FogEnd = value; }

    /// <summary>How much the renderer does: shadows, point lights and patterns at high, none of them at low. A player's setting, kept across scene loads and looks.</summary>
    public static GraphicsQuality Quality { get => Registry.Quality; set => Registry.Quality = value; }

    /// <summary>Back to no fog and a grey ambient light.</summary>
    public static void Reset() => Registry.ResetLook();

    private static RenderRegistry Registry => Runtime.Current.Rendering;
}

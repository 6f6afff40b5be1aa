using System.Numerics;

namespace Engine;

/// <summary>The light of one frame: the directional light, the ambient colour and the fog.</summary>
public readonly record struct FrameLighting
{
    /// <summary>The unit direction the light travels in (its transform's forward).</summary>
    public Vector3 LightDirection { get; init; }

    /// <summary>The light's colour times its intensity; black when the scene has no light.</summary>
    public Color LightColor { get; init; }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; init; }

    public bool Fog { get; init; }

    public Color FogColor { get; init; }

    /// <summary>Distance from the camera where the fog begins; it thickens linearly until <see cref="FogEnd"/>.</summary>
    public float FogStart { get; init; }

    /// <summary>Distance from the camera beyond which everything has the fog's colour.</summary>
    public float FogEnd { get; init; }
}

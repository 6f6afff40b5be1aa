using System.Numerics;

namespace Engine;

/// <summary>The light of one frame: the directional light, the ambient colour, the fog and the quality to draw at; the frame's point lights are listed apart.</summary>
public readonly record struct FrameLighting
{
    /// <summary>The unit direction the light travels in (its transform's forward).</summary>
    public Vector3 LightDirection { get; init; }

    /// <summary>How much the renderer does this frame.</summary>
    public GraphicsQuality Quality { get; init; }

    /// <summary>The centre of the sphere the sun's shadows are drawn in: the near part of the first camera's view.</summary>
    public Vector3 ShadowCentre { get; init; }

    /// <summary>The radius of that sphere; 0 when nothing casts shadows this frame (low quality, no sun, no camera).</summary>
    public float ShadowRadius { get; init; }

    /// <summary>The centre of the sphere round every static shadow caster (<see cref="RenderFrame.StaticShadowCasters"/>).</summary>
    public Vector3 StaticShadowCentre { get; init; }

    /// <summary>The radius of that sphere; 0 when there are no static casters or no shadows this frame.</summary>
    public float StaticShadowRadius { get; init; }

    /// <summary>The lowest point of any static caster: no shadow falls further than this.</summary>
    public float StaticShadowFloor { get; init; }

    /// <summary>Changes whenever the static casters do, so the static shadow map is drawn again only then.</summary>
    public int StaticShadowVersion { get; init; }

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

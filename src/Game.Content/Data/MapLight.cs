using Engine;

namespace Quorrel.Content;

/// <summary>
/// How a scenario's map is lit: the sky colour the fog fades into, the ambient light, the fog's start and end
/// distances, and the one directional light (the sun, or the moon by night) with its colour, strength and the
/// angles it shines from.
/// </summary>
public sealed record MapLight(Color Sky, Color Ambient, float FogStart, float FogEnd, Color Sun, float SunIntensity, float SunPitch, float SunYaw)
{
    /// <summary>A clear afternoon: a pale sky, a cool ambient light and a warm sun from the south-west.</summary>
    public static readonly MapLight Day = new(
        new Color(0.72f, 0.8f, 0.87f), new Color(0.5f, 0.53f, 0.59f), 16f, 80f,
        new Color(1f, 0.95f, 0.86f), 1f, 52f, 35f);
}

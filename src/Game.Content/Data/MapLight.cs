using Engine;

namespace Quorrel.Content;

/// <summary>
/// How a scenario's map is lit: the sky colour the fog fades into, the ambient light, the fog's start and end
/// distances, and the one directional light (the sun, or the moon by night) with its colour, strength and the
/// angles it shines from; and whether the map's lamps (street lamps, floodlights) are lit, in what colour, how
/// strongly and how far they reach.
/// </summary>
public sealed record MapLight(Color Sky, Color Ambient, float FogStart, float FogEnd, Color Sun, float SunIntensity, float SunPitch, float SunYaw,
    bool LampsLit = false, Color? Lamp = null, float LampIntensity = 1.2f, float LampRange = 14f)
{
    /// <summary>The lamps' light: a warm sodium white unless the scenario names another.</summary>
    public Color LampColor => Lamp ?? new Color(1f, 0.86f, 0.62f);

    /// <summary>A clear afternoon: a pale sky, a cool ambient light and a warm sun from the south-west.</summary>
    public static readonly MapLight Day = new(
        new Color(0.72f, 0.8f, 0.87f), new Color(0.5f, 0.53f, 0.59f), 16f, 80f,
        new Color(1f, 0.95f, 0.86f), 1f, 52f, 35f);
}

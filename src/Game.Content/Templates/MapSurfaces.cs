using Engine;

namespace Quorrel.Content;

/// <summary>
/// Which tiling pattern a map box shows, told from its layer, shape and colour, and which boxes are lamps. The
/// patterns are the channels of the surfaces picture (tools/Pictures): 1 asphalt, 2 pavement, 3 brick in its left
/// half, 4 corrugated sheet, 5 concrete, 6 metal in its right half.
/// </summary>
public static class MapSurfaces
{
    public const byte None = 0, Asphalt = 1, Pavement = 2, Brick = 3, Corrugated = 4, Concrete = 5, Metal = 6;

    /// <summary>The colours of lamp heads: street lamps and floodlights.</summary>
    private static readonly Color[] LampColors = [Hex("#f2e6b0"), Hex("#fff8e0")];

    /// <summary>Steel, poles and posts.</summary>
    private static readonly Color[] MetalColors = [Hex("#3b3e43"), Hex("#50575d"), Hex("#4d545a"), Hex("#6f787e"), Hex("#4a4a48")];

    /// <summary>Concrete barriers, kerbs and walls.</summary>
    private static readonly Color[] ConcreteColors = [Hex("#aaa69b"), Hex("#b7b3a8"), Hex("#6f7378"), Hex("#938f86")];

    public static bool IsLamp(in MapBox box) => Array.IndexOf(LampColors, box.Color) >= 0;

    public static byte Of(in MapBox box)
    {
        var s = box.Size;
        if (box.Layer == GameLayers.Ground)
        {
            // Painted lines stay plain; dark ground is road, light ground is paving.
            if (s.Y <= 0.03f)
                return None;
            return Luminance(box.Color) < 0.4f ? Asphalt : Pavement;
        }
        if (Array.IndexOf(MetalColors, box.Color) >= 0)
            return Metal;
        if (Array.IndexOf(ConcreteColors, box.Color) >= 0)
            return Concrete;
        float length = MathF.Max(s.X, s.Z), width = MathF.Min(s.X, s.Z);
        // A shipping container: 2.4 wide, 2.6 high, 6 long.
        if (MathF.Abs(length - 6f) < 0.2f && MathF.Abs(width - 2.4f) < 0.2f && MathF.Abs(s.Y - 2.6f) < 0.2f)
            return Corrugated;
        // A building's walls and the yard's sheds: grey ones cast, coloured ones laid in brick.
        if (s.Y >= 5f && width >= 4f)
            return Saturation(box.Color) < 0.1f ? Concrete : Brick;
        return None;
    }

    /// <summary>A colour as the map reader makes it from "#rrggbb", so that the two compare equal.</summary>
    private static Color Hex(string text)
    {
        uint value = uint.Parse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture);
        return new Color((value >> 16) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, 1f);
    }

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0 ? 0 : (max - min) / max;
    }

    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}

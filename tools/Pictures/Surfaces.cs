using SkiaSharp;

namespace Tools.Pictures;

/// <summary>
/// The tiling patterns of the map's surfaces, greyscale, one in each colour channel of two square halves: asphalt,
/// pavement slabs and brick on the left; corrugated sheet, concrete and metal on the right. Each repeats seamlessly
/// over two world units, and its mean lies near 0.75 so that the renderer's shading keeps the boxes' colours.
/// </summary>
internal static class Surfaces
{
    public static void Draw(SKCanvas c, int w, int h)
    {
        int side = h;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var asphalt = new PeriodicNoise(11, 64);
        var coarse = new PeriodicNoise(12, 8);
        var slabTone = new PeriodicNoise(13, 2);
        var grime = new PeriodicNoise(14, 16);
        var streak = new PeriodicNoise(15, 128);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < side; x++)
            {
                // u and v run over one repeat: 0 to 1.
                float u = (x + 0.5f) / side, v = (y + 0.5f) / side;
                float a = Asphalt(u, v, asphalt, coarse);
                float p = Pavement(u, v, slabTone, asphalt);
                float b = Brick(u, v, asphalt);
                float r = Corrugated(u, v, grime);
                float k = Concrete(u, v, coarse, grime, asphalt);
                float m = Metal(u, v, streak, grime);
                bitmap.SetPixel(x, y, new SKColor(Byte(a), Byte(p), Byte(b), 255));
                bitmap.SetPixel(x + side, y, new SKColor(Byte(r), Byte(k), Byte(m), 255));
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        c.DrawImage(image, 0, 0, SKSamplingOptions.Default);
    }

    /// <summary>Fine grit over broad patches, with a few light chips of stone.</summary>
    private static float Asphalt(float u, float v, PeriodicNoise fine, PeriodicNoise broad)
    {
        float grit = fine.At(u, v);
        float chip = grit > 0.86f ? 0.25f : 0f;
        return 0.62f + 0.22f * grit + 0.1f * broad.At(u, v) + chip;
    }

    /// <summary>Square slabs of a unit with dark joints, each slab a little lighter or darker.</summary>
    private static float Pavement(float u, float v, PeriodicNoise tone, PeriodicNoise fine)
    {
        float su = u * 2 % 1, sv = v * 2 % 1;
        float joint = MathF.Min(MathF.Min(su, 1 - su), MathF.Min(sv, 1 - sv));
        if (joint < 0.018f)
            return 0.42f;
        int slab = (int)(u * 2) + 2 * (int)(v * 2);
        return 0.7f + 0.1f * tone.At((slab % 2 + 0.5f) / 2, (slab / 2 + 0.5f) / 2) + 0.08f * fine.At(u, v) + (joint < 0.03f ? -0.08f : 0);
    }

    /// <summary>Courses of bricks half a unit long and a quarter high, every other course shifted, in light mortar.</summary>
    private static float Brick(float u, float v, PeriodicNoise fine)
    {
        float rows = 8, perRow = 4;
        int row = (int)(v * rows);
        float bu = (u * perRow + (row % 2) * 0.5f) % 1, bv = v * rows % 1;
        if (bv < 0.1f || bu < 0.05f)
            return 0.95f;
        int brick = (int)(u * perRow + (row % 2) * 0.5f) % (int)perRow;
        float tone = ((brick * 7 + row * 13) % 5) / 5f;
        return 0.6f + 0.12f * tone + 0.1f * fine.At(u, v);
    }

    /// <summary>Ridges across the sheet, lit on one flank, with grime gathering low.</summary>
    private static float Corrugated(float u, float v, PeriodicNoise grime)
    {
        float ridge = MathF.Sin(u * 16 * 2 * MathF.PI);
        return 0.72f + 0.18f * ridge - 0.08f * grime.At(u, v);
    }

    /// <summary>Broad blotches, pores, and the lines where the formwork met.</summary>
    private static float Concrete(float u, float v, PeriodicNoise broad, PeriodicNoise blotch, PeriodicNoise fine)
    {
        float form = v * 2 % 1 < 0.012f ? -0.15f : 0f;
        float pore = fine.At(u, v) > 0.9f ? -0.18f : 0f;
        return 0.72f + 0.1f * broad.At(u, v) + 0.08f * blotch.At(u, v) + form + pore;
    }

    /// <summary>Brushed streaks along the sheet and a few dull patches.</summary>
    private static float Metal(float u, float v, PeriodicNoise streak, PeriodicNoise grime)
    {
        return 0.74f + 0.12f * streak.At(u * 0.02f, v) + 0.08f * grime.At(u, v) - 0.04f;
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);

    /// <summary>Smooth value noise on a lattice that wraps, so it tiles: values from 0 to 1.</summary>
    private sealed class PeriodicNoise
    {
        private readonly float[] lattice;
        private readonly int period;

        public PeriodicNoise(int seed, int period)
        {
            this.period = period;
            var random = new Random(seed);
            lattice = new float[period * period];
            for (int i = 0; i < lattice.Length; i++)
                lattice[i] = (float)random.NextDouble();
        }

        public float At(float u, float v)
        {
            float x = u * period, y = v * period;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = Smooth(x - x0), fy = Smooth(y - y0);
            float a = Get(x0, y0), b = Get(x0 + 1, y0), c = Get(x0, y0 + 1), d = Get(x0 + 1, y0 + 1);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        private float Get(int x, int y) => lattice[Mod(y) * period + Mod(x)];

        private int Mod(int i) => ((i % period) + period) % period;

        private static float Smooth(float t) => t * t * (3 - 2 * t);
    }
}

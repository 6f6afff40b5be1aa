/*
 * Paints small particle and decal pictures onto a canvas the caller supplies, working outwards
 * from its centre. The public methods lay soft gradient shapes one over another and finish with
 * FadeEdges, which comes last to act on the whole picture. Spark builds its rays with Streak,
 * while Smoke and Fire share Puffs. Irregular shapes come from a Random with a fixed seed, so a
 * repeated call gives the same picture, but adding, dropping or reordering a random number
 * reshapes what is drawn after it.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// Textures for particles and decals in the world. Every one fades to nothing before its border, so the square it
/// is drawn on never shows; the additive ones (sparks, flashes, fire) are bright on transparent black.
/// </summary>
internal static class Effects
{
    /// <summary>A dark red splash; each variant has its own seed and build.</summary>
    public static void BloodDecal(SKCanvas c, int w, int h, int variant)
    {
        var random = new Random(300 + variant);
        float cx = w / 2f, cy = h / 2f;
        // Variants 1 and 2 are a single splash; any other number, such as 0 or 3, joins two small
        // splashes and a blob, still with its own seed. The arguments are evaluated left to right,
        // so the three shapes take their random numbers in that order.
        using var splat = variant switch
        {
            1 => Splat(random, cx, cy, 14, 7, 9, 1.95f),
            2 => Splat(random, cx - 4, cy + 3, 11, 10, 12, 2.5f),
            _ => Union(Splat(random, cx - 7, cy - 5, 10, 4, 5, 2f), Splat(random, cx + 9, cy + 8, 8, 4, 5, 2f), Blob(random, cx + 2, cy + 1, 9, 0.3f)),
        };
        using var paint = Fill(Radial(cx, cy, w / 2f, new[] { Rgba(96, 4, 6, 240), Rgba(120, 8, 8, 235), Rgba(70, 0, 2, 230) }, new[] { 0, 0.45f, 1f }));
        paint.MaskFilter = Blur(0.7f);
        c.DrawPath(splat, paint);
        // A faint wet sheen on the thick middle.
        c.Save();
        // The clip keeps the sheen off the gaps between drops, and Restore lifts it again so that
        // FadeEdges isn't confined to the splash.
        c.ClipPath(splat, SKClipOperation.Intersect, true);
        using var sheen = Fill(Radial(cx - 4, cy - 5, 9, new[] { Rgba(200, 60, 60, 70), Rgba(200, 60, 60, 0) }));
        c.DrawCircle(cx - 4, cy - 5, 9, sheen);
        c.Restore();
        FadeEdges(c, w, h, 0.9f);
    }

    /// <summary>A soft red droplet: dense in the middle, feathering out.</summary>
    public static void BloodParticle(SKCanvas c, int w, int h)
    {
        var random = new Random(5);
        float cx = w / 2f, cy = h / 2f;
        using var blob = Blob(random, cx, cy, 9, 0.25f, 18);
        // Alpha reaches 0 at radius 12. Nine pixels out, at 0.75 of the radius, it is already down
        // to about 128, which thins the blob's rim before the blur is applied.
        using var paint = Fill(Radial(cx - 1, cy - 1, 12, new[] { Rgba(220, 30, 28, 255), Rgba(160, 6, 6, 230), Rgba(110, 0, 0, 0) }, new[] { 0, 0.55f, 1f }));
        paint.MaskFilter = Blur(1.6f);
        c.DrawPath(blob, paint);
        FadeEdges(c, w, h, 0.7f);
    }

    /// <summary>A hot spark: a warm glow, a long bright streak across and a short one down, and a white core.</summary>
    public static void Spark(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        using (var glow = Fill(Radial(cx, cy, w / 2f, new[] { Rgba(255, 210, 110, 200), Rgba(255, 160, 40, 60), Rgba(255, 120, 0, 0) }, new[] { 0, 0.45f, 1f })))
            c.DrawCircle(cx, cy, w / 2f, glow);
        Streak(c, cx, cy, 15, 2.2f, 0);
        Streak(c, cx, cy, 9, 1.8f, 90);
        Streak(c, cx, cy, 6, 1.2f, 45);
        Streak(c, cx, cy, 6, 1.2f, -45);
        using var core = Fill(Rgba(255, 255, 245));
        core.MaskFilter = Blur(1.2f);
        c.DrawCircle(cx, cy, 3, core);
        FadeEdges(c, w, h, 0.75f);
    }

    /// <summary>
    /// length and half are measured from the centre: 15 and 2.2 give a diamond 30 long and 4.4
    /// thick. It is laid out flat and the canvas is turned about (cx, cy), so the gradient turns
    /// with the shape.
    /// </summary>
    private static void Streak(SKCanvas c, float cx, float cy, float length, float half, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, cx, cy);
        using var ray = Polygon(new SKPoint(cx - length, cy), new SKPoint(cx, cy - half), new SKPoint(cx + length, cy), new SKPoint(cx, cy + half));
        using var paint = Fill(Linear(cx - length, cy, cx + length, cy,
            new[] { Rgba(255, 220, 120, 0), Rgba(255, 250, 220), Rgba(255, 220, 120, 0) }));
        c.DrawPath(ray, paint);
        c.Restore();
    }

    /// <summary>A gun's flash: uneven orange points about a yellow body and a white-hot core.</summary>
    public static void MuzzleFlash(SKCanvas c, int w, int h)
    {
        var random = new Random(9);
        float cx = w / 2f, cy = h / 2f;
        using (var glow = Fill(Radial(cx, cy, w / 2f, new[] { Rgba(255, 190, 80, 170), Rgba(255, 120, 20, 50), Rgba(255, 80, 0, 0) }, new[] { 0, 0.5f, 1f })))
            c.DrawCircle(cx, cy, w / 2f, glow);
        const int points = 9;
        var star = new SKPoint[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            // Eighteen corners step round by 180 / 9 = 20°, and the 0.2 radians tilt the whole
            // star by about 11°.
            double a = i * Math.PI / points + 0.2;
            // Even corners are tips 19 to 30 pixels out and odd ones notches 6 to 9 out. Tips stay
            // within the 30 pixel gradient below, whose alpha ends at 0, so long ones fade out.
            float r = i % 2 == 0 ? 19 + (float)random.NextDouble() * 11 : 6 + (float)random.NextDouble() * 3;
            star[i] = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
        }
        using var shape = Polygon(star);
        using (var flame = Fill(Radial(cx, cy, 30, new[] { Rgba(255, 255, 220), Rgba(255, 214, 80), Rgba(255, 130, 20, 230), Rgba(255, 80, 0, 0) }, new[] { 0, 0.3f, 0.65f, 1f })))
        {
            flame.MaskFilter = Blur(1.2f);
            c.DrawPath(shape, flame);
        }
        using var core = Fill(Radial(cx, cy, 11, new[] { Rgba(255, 255, 255), Rgba(255, 250, 210, 0) }));
        c.DrawCircle(cx, cy, 11, core);
        FadeEdges(c, w, h, 0.8f);
    }

    /// <summary>A soft grey puff built of a few overlapping billows.</summary>
    public static void Smoke(SKCanvas c, int w, int h)
    {
        Puffs(c, w, h, 13, 20, new[] { Rgba(200, 200, 204, 150), Rgba(160, 160, 166, 90), Rgba(130, 130, 136, 0) }, 3.5f);
        FadeEdges(c, w, h, 0.55f);
    }

    /// <summary>A fireball puff: a yellow-white heart through orange to a red fringe, lumpy at the rim.</summary>
    public static void Fire(SKCanvas c, int w, int h)
    {
        Puffs(c, w, h, 21, 16, new[] { Rgba(255, 168, 48, 240), Rgba(236, 74, 14, 170), Rgba(170, 30, 0, 0) }, 2);
        float cx = w / 2f, cy = h / 2f;
        using var heart = Fill(Radial(cx, cy, 17, new[] { Rgba(255, 252, 225, 250), Rgba(255, 214, 100, 190), Rgba(255, 150, 40, 0) }, new[] { 0, 0.45f, 1f }));
        heart.MaskFilter = Blur(2);
        c.DrawCircle(cx, cy, 17, heart);
        FadeEdges(c, w, h, 0.55f);
    }

    /// <summary>
    /// Draws seven blurred discs, the first at the centre and the rest 6 to 13 pixels from it.
    /// colors needs exactly three entries, one for each of the stops 0, 0.6 and 1; a last entry
    /// with alpha 0 gives the discs their soft rim.
    /// </summary>
    private static void Puffs(SKCanvas c, int w, int h, int seed, float size, SKColor[] colors, float blur)
    {
        var random = new Random(seed);
        float cx = w / 2f, cy = h / 2f;
        using var layer = new SKPaint();
        // The discs blend with each other on a layer of their own, and Restore then lays the
        // finished puff on the canvas in one step.
        c.SaveLayer(layer);
        for (int i = 0; i < 7; i++)
        {
            double a = random.NextDouble() * Math.PI * 2;
            float d = i == 0 ? 0 : 6 + (float)random.NextDouble() * 7;
            float x = cx + (float)Math.Cos(a) * d, y = cy + (float)Math.Sin(a) * d;
            float r = size * (0.55f + (float)random.NextDouble() * 0.35f);
            using var puff = Fill(Radial(x - r * 0.2f, y - r * 0.25f, r, colors, new[] { 0, 0.6f, 1f }));
            puff.MaskFilter = Blur(blur);
            c.DrawCircle(x, y, r, puff);
        }
        c.Restore();
    }

    /// <summary>A bullet hole: a scorched ring, a lighter broken rim, a few cracks and a black middle.</summary>
    public static void BulletHole(SKCanvas c, int w, int h)
    {
        var random = new Random(21);
        float cx = w / 2f, cy = h / 2f;
        using (var scorch = Fill(Radial(cx, cy, 14, new[] { Rgba(20, 16, 12, 220), Rgba(30, 24, 18, 130), Rgba(30, 24, 18, 0) }, new[] { 0, 0.5f, 1f })))
            c.DrawCircle(cx, cy, 14, scorch);
        using (var crack = Stroke(Rgba(20, 16, 12, 150), 0.8f))
            for (int i = 0; i < 7; i++)
            {
                // Each crack gets a seventh of the circle, about 51°, and may drift by up to 0.6
                // of it, so neighbours stay at least 20° apart.
                double a = (i + random.NextDouble() * 0.6) * Math.PI * 2 / 7;
                float r = 10 + (float)random.NextDouble() * 3.5f;
                using var line = Shape(p =>
                {
                    p.MoveTo(cx + (float)Math.Cos(a) * 6, cy + (float)Math.Sin(a) * 6);
                    p.LineTo(cx + (float)Math.Cos(a + 0.15) * (r * 0.6f), cy + (float)Math.Sin(a + 0.15) * (r * 0.6f));
                    p.LineTo(cx + (float)Math.Cos(a - 0.05) * r, cy + (float)Math.Sin(a - 0.05) * r);
                });
                c.DrawPath(line, crack);
            }
        using (var rim = Blob(random, cx, cy, 7.5f, 0.18f, 16))
        using (var lit = Fill(Radial(cx, cy - 1, 8, new[] { Rgba(190, 180, 165, 230), Rgba(130, 120, 108, 200) })))
        {
            lit.MaskFilter = Blur(0.5f);
            c.DrawPath(rim, lit);
        }
        // Painted last so the black middle sits on the rim. Its outline uses the same Random as
        // the cracks and rim, so changing the crack count alters it too.
        using (var hole = Blob(random, cx, cy, 4.8f, 0.15f, 14))
        using (var dark = Fill(Radial(cx, cy + 1, 5, new[] { Rgba(0, 0, 0), Rgba(28, 22, 18) })))
            c.DrawPath(hole, dark);
        FadeEdges(c, w, h, 0.8f);
    }
}

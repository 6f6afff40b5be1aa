/*
 * Paints a complete banner in one call: a caption and a colour scheme go into Draw, which builds a
 * torn plate as a path, paints it in layers and passes the caption on to Lettering. That path
 * serves as shadow, fill, clip and final edge. Plate, splats and scratches take their numbers in
 * turn from one Random, so adding or moving a call on it changes whatever is drawn from it
 * afterwards.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The wave banners: heavy lettering on a torn, scuffed plate.</summary>
internal static class Banners
{
    /// <summary>
    /// Letters must hold four colours, from the top of the glyphs down, to match the four stops
    /// Lettering gives its gradient.
    /// </summary>
    private readonly record struct Scheme(SKColor PlateTop, SKColor PlateBottom, SKColor Trim, SKColor Inner, SKColor[] Letters, SKColor Splash);

    private static readonly Scheme Wave = new(Rgba(52, 30, 28, 238), Rgba(16, 10, 10, 242), Rgba(196, 36, 22), Rgba(110, 16, 8),
        new[] { Rgba(255, 236, 130), Rgba(255, 160, 40), Rgba(226, 48, 20), Rgba(160, 20, 10) }, Rgba(120, 8, 8, 120));

    private static readonly Scheme Cleared = new(Rgba(26, 48, 28, 238), Rgba(8, 18, 10, 242), Rgba(232, 184, 52), Rgba(30, 84, 24),
        new[] { Rgba(255, 250, 196), Rgba(255, 214, 70), Rgba(150, 206, 60), Rgba(52, 140, 40) }, Rgba(40, 110, 30, 110));

    public static void WaveNumber(SKCanvas c, int w, int h, int wave) => Draw(c, w, h, $"WAVE {wave}", Wave);

    public static void WaveCleared(SKCanvas c, int w, int h) => Draw(c, w, h, "WAVE CLEARED", Cleared);

    private static void Draw(SKCanvas c, int w, int h, string words, Scheme scheme)
    {
        // One seed for every banner, so the plates match and only the words change from wave to wave.
        var random = new Random(7);
        using var plate = TornPlate(random, 16, 24, w - 16, h - 22);
        Shadow(c, plate, 0, 4, 5, Rgba(0, 0, 0, 170));
        using (var fill = Fill(Vertical(24, h - 22, new[] { scheme.PlateTop, scheme.PlateBottom })))
            c.DrawPath(plate, fill);

        c.Save();
        // The clip cuts the splats, scratches and full-width trim to the torn outline. It has to
        // be lifted before the edge stroke, whose outer half would otherwise vanish.
        c.ClipPath(plate, SKClipOperation.Intersect, true);
        using (var splash = Fill(scheme.Splash))
            foreach (var (x, y, r) in new[] { (62f, 70f, 16f), (384f, 58f, 13f), (300f, 96f, 9f) })
            {
                using var splat = Splat(random, x, y, r, 5, 6);
                c.DrawPath(splat, splash);
            }
        using (var scratch = Stroke(Rgba(255, 255, 255, 18), 1))
            for (int i = 0; i < 26; i++)
            {
                // Next throws when its lower bound exceeds its upper one, so the canvas must be at
                // least 60 wide and 54 high.
                float x = random.Next(20, w - 40), y = random.Next(28, h - 26);
                c.DrawLine(x, y, x + random.Next(10, 46), y + random.Next(-6, 7), scratch);
            }
        using (var trim = Stroke(scheme.Trim, 2.5f, SKStrokeCap.Butt))
        {
            c.DrawLine(0, 31, w, 31, trim);
            c.DrawLine(0, h - 29, w, h - 29, trim);
        }
        using (var lit = Fill(Vertical(24, 46, new[] { Rgba(255, 255, 255, 40), Rgba(255, 255, 255, 0) })))
            c.DrawRect(0, 24, w, 22, lit);
        c.Restore();
        using (var edge = Stroke(Rgba(0, 0, 0, 200), 1.5f))
            c.DrawPath(plate, edge);

        // h / 2 + 1 is the middle of the plate: a height of 130 gives 66, halfway between 24 and
        // 108.
        Lettering(c, words, 76, w / 2f, h / 2f + 1, w - 70, scheme);
    }

    /// <summary>Letters with a soft shadow, a thick dark outline, a coloured inner rim, a gradient and a gloss.</summary>
    private static void Lettering(SKCanvas c, string words, float size, float cx, float cy, float maxWidth, Scheme scheme)
    {
        using var text = Text(words, size, cx, cy, maxWidth);
        var ink = text.TightBounds;
        Shadow(c, text, 0, 5, 4, Rgba(0, 0, 0, 200));
        // A stroke straddles the path, so 13 reaches 6.5 px outside the letters and the next one,
        // 6, reaches 3. Painted widest first, they leave 3.5 px of dark outline around 3 px of
        // coloured rim.
        using (var outline = Stroke(Rgba(14, 6, 4), 13))
            c.DrawPath(text, outline);
        using (var inner = Stroke(scheme.Inner, 6))
            c.DrawPath(text, inner);
        using (var fill = Fill(Vertical(ink.Top, ink.Bottom, scheme.Letters, new[] { 0, 0.4f, 0.75f, 1f })))
            c.DrawPath(text, fill);
        c.Save();
        c.ClipPath(text, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Vertical(ink.Top, ink.MidY, new[] { Rgba(255, 255, 255, 120), Rgba(255, 255, 255, 20) })))
            c.DrawRect(ink.Left, ink.Top, ink.Width, ink.Height * 0.42f, gloss);
        c.Restore();
    }

    /// <summary>A plate with ragged long edges and jagged torn ends.</summary>
    private static SKPath TornPlate(Random random, float left, float top, float right, float bottom)
    {
        var points = new List<SKPoint>();
        for (float x = left + 10; x < right - 10; x += 14)
            points.Add(new SKPoint(x, top + (float)random.NextDouble() * 3));
        // The four loops go clockwise from the top left, so the outline does not cross itself. The
        // jitter of up to 4 along an end stays below the step of 7, which keeps its points in
        // order.
        for (float y = top; y < bottom; y += 7)
            points.Add(new SKPoint(right - (float)random.NextDouble() * 14, y + (float)random.NextDouble() * 4));
        for (float x = right - 10; x > left + 10; x -= 14)
            points.Add(new SKPoint(x, bottom - (float)random.NextDouble() * 3));
        for (float y = bottom; y > top; y -= 7)
            points.Add(new SKPoint(left + (float)random.NextDouble() * 14, y - (float)random.NextDouble() * 4));
        return Polygon(points.ToArray());
    }
}

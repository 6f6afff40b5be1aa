/*
 * Paints full-canvas pictures in layers, back to front, onto the canvas it is given. Hit leaves
 * the middle clear, laying a vignette, then splashes through Gore, then at level 3 runs of blood
 * through Drips; Dead covers the whole canvas first and also uses Drips. Nothing is kept between
 * calls. Each picture seeds its own Random with a fixed number and hands that one instance down,
 * so it comes out the same each time, and adding, removing or reordering a random draw reshapes
 * what follows it.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>Full-screen pictures laid over the view: the hurt vignettes and the death screen.</summary>
internal static class Overlays
{
    /// <summary>
    /// Blood at the screen's edges, clear in the middle. Each level is stronger, reaches further in and adds
    /// splashes creeping in from the corners and sides.
    /// </summary>
    public static void Hit(SKCanvas c, int w, int h, int level)
    {
        // Fraction of the radius where red begins, alpha at the rim, and how many anchors get a
        // splash. The last must not exceed the ten anchors below.
        var (clear, edge, splats) = level switch
        {
            1 => (0.62f, (byte)150, 0),
            2 => (0.5f, (byte)195, 4),
            _ => (0.36f, (byte)235, 10),
        };
        float cx = w / 2f, cy = h / 2f;
        // The vignette is a circle squashed to the screen's shape, reaching the corners at its rim.
        c.Save();
        // Squashing height by h / w puts the corners exactly on the rim: at 800×480 the corner's
        // 240 down counts as 400, and 400 by 400 is 565.7 away, which is reach.
        c.Scale(1, (float)h / w, cx, cy);
        float reach = (float)Math.Sqrt(2) * w / 2;
        // The inner stops split the span from clear to the rim, so level 1 has 0.62, 0.753, 0.886
        // and 1. The rectangle is oversized because the squash shrinks it too; it covers the
        // screen while w is at most 3h.
        using (var vignette = Fill(Radial(cx, cy, reach,
                   new[] { Rgba(120, 0, 0, 0), Rgba(130, 0, 0, (byte)(edge * 0.35f)), Rgba(110, 0, 0, (byte)(edge * 0.8f)), Rgba(70, 0, 0, edge) },
                   new[] { clear, clear + (1 - clear) * 0.35f, clear + (1 - clear) * 0.7f, 1f })))
            c.DrawRect(-w, -h, w * 3, h * 3, vignette);
        c.Restore();

        var random = new Random(40 + level);
        // Order matters: the corners come first, so level 2's four splashes are the corners and
        // the sides join in only at level 3.
        var anchors = new (float X, float Y, float R)[]
        {
            (0, 0, 78), (w, h, 84), (w, 0, 66), (0, h, 72),
            (w * 0.34f, 0, 30), (w, h * 0.55f, 34), (w * 0.6f, h, 32), (0, h * 0.42f, 32), (w * 0.78f, 0, 26), (w * 0.18f, h, 28),
        };
        for (int i = 0; i < splats; i++)
        {
            var (x, y, r) = anchors[i];
            using var splat = Splat(random, x, y, r * (level == 3 ? 1.2f : 0.8f), 6, 16, 2.1f);
            Gore(c, splat, (byte)(level == 3 ? 230 : 200));
        }
        if (level == 3)
            Drips(c, random, w, 0, 12, 80);
    }

    /// <summary>
    /// Blood on the lens: a translucent red that thickens and darkens toward its edges, where it pools, with a
    /// faint wet shine.
    /// </summary>
    private static void Gore(SKCanvas c, SKPath shape, byte alpha)
    {
        // The three coats are drawn opaquely enough to hide each other in a layer, then faded once
        // as a whole when the last Restore merges it.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.SaveLayer(layer);
        using (var blood = Fill(Rgba(150, 8, 10)))
        {
            blood.MaskFilter = Blur(0.8f);
            c.DrawPath(shape, blood);
        }
        c.Save();
        // The clip hides the outer half of the 7-wide stroke, so the dark pool lies only along the
        // inside of the edge.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var pooled = Stroke(Rgba(60, 0, 0, 230), 7))
        {
            pooled.MaskFilter = Blur(3);
            c.DrawPath(shape, pooled);
        }
        using (var shine = Stroke(Rgba(255, 150, 140, 70), 1.5f))
        {
            shine.MaskFilter = Blur(1);
            // The clip was set before this shift and stays put, so the shine shows inside the
            // upper left edges and is mostly cut off at the lower right.
            c.Translate(1.5f, 2.5f);
            c.DrawPath(shape, shine);
        }
        c.Restore();
        c.Restore();
    }

    /// <summary>Runs of blood from the top edge, each swelling into a heavy drop, with a wet highlight down one side.</summary>
    private static void Drips(SKCanvas c, Random random, int w, float top, int count, float longest)
    {
        for (int i = 0; i < count; i++)
        {
            // Each run stays in the middle 60% of its own slot, which keeps them spread out: with
            // w 800 and 12 runs, the first falls between 13.3 and 53.3.
            float x = (i + 0.2f + (float)random.NextDouble() * 0.6f) * w / count;
            float width = 6 + (float)random.NextDouble() * 10;
            // Between a fifth and the whole of longest, so 80 gives 16 to 80; the drop's tip hangs
            // a further 1.1 × drop below.
            float length = longest * (0.2f + (float)random.NextDouble() * 0.8f);
            float drop = width * 0.8f;
            using var drip = Shape(p =>
            {
                // Starts wide and 2 above top, so the root flares out of the edge and its flat
                // closing side is hidden there.
                p.MoveTo(x - width * 1.8f, top - 2);
                p.QuadTo(x - width / 2, top + width * 0.6f, x - width / 2, top + width * 1.6f);
                p.LineTo(x - width * 0.4f, top + length - drop);
                p.CubicTo(x - drop * 1.2f, top + length, x - drop, top + length + drop * 1.1f, x, top + length + drop * 1.1f);
                p.CubicTo(x + drop, top + length + drop * 1.1f, x + drop * 1.2f, top + length, x + width * 0.4f, top + length - drop);
                p.LineTo(x + width / 2, top + width * 1.6f);
                p.QuadTo(x + width / 2, top + width * 0.6f, x + width * 1.8f, top - 2);
                p.Close();
            });
            using (var blood = Fill(Linear(x - drop, 0, x + drop, 0, new[] { Rgba(90, 0, 2), Rgba(176, 14, 14), Rgba(110, 0, 4) }, new[] { 0, 0.35f, 1f })))
                c.DrawPath(drip, blood);
            using var wet = Stroke(Rgba(255, 150, 140, 110), Math.Max(1.2f, width * 0.14f));
            wet.MaskFilter = Blur(0.6f);
            c.DrawLine(x - width * 0.18f, top + width * 1.8f, x - width * 0.15f, top + length - drop * 0.3f, wet);
            using var glint = Fill(Rgba(255, 170, 160, 120));
            glint.MaskFilter = Blur(0.6f);
            c.DrawCircle(x - drop * 0.35f, top + length + drop * 0.2f, drop * 0.22f, glint);
        }
    }

    /// <summary>The death screen: dark red fading to black, blood running from the top and the verdict across the middle.</summary>
    public static void Dead(SKCanvas c, int w, int h)
    {
        var random = new Random(66);
        using (var back = Fill(Radial(w / 2f, h * 0.45f, w * 0.62f, new[] { Rgba(92, 6, 6), Rgba(42, 2, 4), Rgba(10, 0, 2) }, new[] { 0, 0.55f, 1f })))
            c.DrawRect(0, 0, w, h, back);
        using (var floor = Fill(Vertical(h * 0.55f, h, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, 200) })))
            c.DrawRect(0, h * 0.55f, w, h * 0.45f, floor);

        // These centres are fixed pixels, not fractions of w and h, so they do not follow a change
        // of picture size.
        using (var faint = Fill(Rgba(30, 0, 0, 110)))
            foreach (var (x, y, r) in new[] { (150f, 330f, 60f), (640f, 140f, 50f), (420f, 390f, 40f) })
            {
                using var splat = Splat(random, x, y, r, 8, 12, 2.4f);
                c.DrawPath(splat, faint);
            }

        // A ragged strip whose lower edge wanders between 10 and 22, the depth the gradient below
        // spans.
        using (var band = Shape(p =>
               {
                   p.MoveTo(0, 0);
                   for (int x = 0; x <= w; x += 20)
                       p.LineTo(x, 10 + (float)random.NextDouble() * 12);
                   p.LineTo(w, 0);
                   p.Close();
               }))
        {
            using var paint = Fill(Vertical(0, 22, new[] { Rgba(110, 0, 2), Rgba(150, 10, 12) }));
            c.DrawPath(band, paint);
        }
        // Starting at 6, above the strip's shallowest 10, buries the roots in it so the runs seem
        // to flow from it.
        Drips(c, random, w, 6, 22, 190);

        using var text = Text("YOU ARE DEAD", 104, w / 2f, h / 2f, w - 80);
        var ink = text.TightBounds;
        Shadow(c, text, 0, 0, 16, Rgba(255, 30, 20, 110));
        Shadow(c, text, 0, 7, 5, Rgba(0, 0, 0, 230));
        // Widest first: strokes straddle the path, so 14 reaches 7 outside the letters, 6 covers
        // the inner 3 of that, and the fill hides what lies inside, leaving 4 of near black round
        // 3 of dark red.
        using (var outline = Stroke(Rgba(8, 0, 0), 14))
            c.DrawPath(text, outline);
        using (var inner = Stroke(Rgba(80, 0, 0), 6))
            c.DrawPath(text, inner);
        using (var fill = Fill(Vertical(ink.Top, ink.Bottom, new[] { Rgba(255, 120, 96), Rgba(226, 30, 22), Rgba(130, 0, 4) }, new[] { 0, 0.5f, 1f })))
            c.DrawPath(text, fill);
        c.Save();
        c.ClipPath(text, SKClipOperation.Intersect, true);
        // The gradient runs to the middle but the rectangle stops at 42% of the height, so the
        // gloss ends at an alpha near 23, in a faint line.
        using (var gloss = Fill(Vertical(ink.Top, ink.MidY, new[] { Rgba(255, 255, 255, 90), Rgba(255, 255, 255, 10) })))
            c.DrawRect(ink.Left, ink.Top, ink.Width, ink.Height * 0.42f, gloss);
        c.Restore();
    }
}

/*
 * Paints the revive offer as one picture from back to front: panel shadow and body, a clipped
 * header tint, borders, heading and text, then the two buttons. Reward runs the whole sequence and
 * hands the heading, the captions and the play symbol to Title, Label and PlayBadge. The two
 * static rectangles place the buttons, and the captions and badge are measured from them, so
 * moving a rectangle moves its content too. Nothing is kept between calls.
 */
using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The offer of a second life for watching a video. The game hit-tests its own rectangles, so the drawn buttons
/// stay inside them: NO within x 70..270, y 180..330 and WATCH within x 340..620, y 150..330 of this picture.
/// </summary>
internal static class Prompt
{
    private static readonly SKRect No = new(85, 215, 255, 295);
    /// <summary>
    /// Leaves 15 pixels of the hit area free at each side, 50 above and 25 below; growing past
    /// those margins would show a button where the game tests nothing.
    /// </summary>
    private static readonly SKRect Watch = new(355, 200, 605, 305);

    public static void Reward(SKCanvas c, int w, int h)
    {
        var panel = new SKRect(8, 6, w - 8, h - 10);
        var shape = new SKRoundRect(panel, 26);
        using (var outline = Shape(p => p.AddRoundRect(shape, SKPathDirection.Clockwise)))
            Shadow(c, outline, 0, 4, 4, Rgba(0, 0, 0, 190));
        using (var body = Fill(Vertical(panel.Top, panel.Bottom, new[] { Rgba(40, 44, 54, 246), Rgba(20, 22, 28, 248), Rgba(12, 13, 17, 250) }, new[] { 0, 0.5f, 1f })))
            c.DrawRoundRect(shape, body);

        // The clip keeps the square-cornered header band inside the rounded panel. It has to be
        // restored before the border, whose 3.5 pixel stroke is centred on the panel's edge and
        // would lose its outer half.
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var header = Fill(Vertical(panel.Top, panel.Top + 150, new[] { Rgba(150, 24, 18, 150), Rgba(150, 24, 18, 0) })))
            c.DrawRect(panel.Left, panel.Top, panel.Width, 150, header);
        using (var rule = Fill(Linear(panel.Left, 0, panel.Right, 0,
                   new[] { Rgba(255, 255, 255, 0), Rgba(255, 255, 255, 60), Rgba(255, 255, 255, 0) })))
            c.DrawRect(panel.Left + 40, 160, panel.Width - 80, 1.5f, rule);
        c.Restore();

        using (var border = Fill(Vertical(panel.Top, panel.Bottom, new[] { Rgba(190, 198, 210), Rgba(80, 86, 96), Rgba(44, 48, 56) }, new[] { 0, 0.5f, 1f })))
        {
            border.Style = SKPaintStyle.Stroke;
            border.StrokeWidth = 3.5f;
            c.DrawRoundRect(shape, border);
        }
        // Radius 20 is the panel's 26 less the 6 pixel inset, which keeps both curves concentric.
        using (var inner = Stroke(Rgba(255, 255, 255, 28), 1))
            c.DrawRoundRect(new SKRoundRect(SKRect.Inflate(panel, -6, -6), 20), inner);

        Title(c, "SECOND CHANCE?", w / 2f, 52);
        using (var line1 = Text("Watch a short video and get back", 23, w / 2f, 104))
        using (var line2 = Text("into the fight with full health.", 23, w / 2f, 134))
        using (var grey = Fill(Rgba(218, 222, 230)))
        {
            // Both shadows go down before either line, so the second line's shadow can't darken
            // the first.
            Shadow(c, line1, 0, 1.5f, 1, Rgba(0, 0, 0, 200));
            Shadow(c, line2, 0, 1.5f, 1, Rgba(0, 0, 0, 200));
            c.DrawPath(line1, grey);
            c.DrawPath(line2, grey);
        }

        Buttons.Body(c, No, 18, Finish.Grey, pressed: false);
        using (var label = Text("NO THANKS", 24, No.MidX, No.MidY))
        using (var white = Fill(Rgba(236, 238, 242)))
            Label(c, label, white, Rgba(20, 22, 26));

        using (var glow = RoundRect(Watch.Left, Watch.Top, Watch.Width, Watch.Height, 22, 22))
            Shadow(c, glow, 0, 0, 4, Finish.Green.Glow);
        Buttons.Body(c, Watch, 22, Finish.Green, pressed: false);
        // The badge has a radius of 30 and spans x 381 to 441. WATCH is centred on 355 + 162 =
        // 517, and a width of 132 there starts at 451, which leaves 10 pixels between them.
        PlayBadge(c, Watch.Left + 56, Watch.MidY);
        using (var label = Text("WATCH", 42, Watch.Left + 162, Watch.MidY, 132))
        using (var white = Fill(Vertical(Watch.MidY - 17, Watch.MidY + 17, new[] { SKColors.White, Rgba(226, 244, 218) })))
            Label(c, label, white, Rgba(12, 60, 14));
    }

    private static void Title(SKCanvas c, string words, float cx, float cy)
    {
        using var text = Text(words, 46, cx, cy, 560);
        var ink = text.TightBounds;
        Shadow(c, text, 0, 4, 3, Rgba(0, 0, 0, 210));
        // The stroke is centred on the letters' edge and the gold then covers its inner half,
        // leaving 4.5 of the 9 pixels as a rim.
        using (var outline = Stroke(Rgba(16, 8, 6), 9))
            c.DrawPath(text, outline);
        using var gold = Fill(Vertical(ink.Top, ink.Bottom, new[] { Rgba(255, 252, 220), Rgba(255, 214, 90), Rgba(236, 150, 30) }, new[] { 0, 0.5f, 1f }));
        c.DrawPath(text, gold);
    }

    private static void Label(SKCanvas c, SKPath text, SKPaint fill, SKColor outline)
    {
        Shadow(c, text, 0, 2, 1.5f, Rgba(0, 0, 0, 150));
        Outlined(c, text, fill, outline, 2.5f);
    }

    /// <summary>A white disc with a green play triangle, as on a video player.</summary>
    private static void PlayBadge(SKCanvas c, float cx, float cy)
    {
        using var disc = Circle(cx, cy, 30);
        Shadow(c, disc, 0, 2, 2, Rgba(0, 40, 0, 160));
        using (var white = Fill(Vertical(cy - 30, cy + 30, new[] { SKColors.White, Rgba(214, 230, 210) })))
            c.DrawPath(disc, white);
        using (var ring = Stroke(Rgba(12, 60, 14, 200), 2))
            c.DrawPath(disc, ring);
        // The corners lie 16 to 17.5 pixels from the disc's centre, so the triangle looks centred
        // although it reaches further right than left.
        using var triangle = Polygon(new SKPoint(cx - 9, cy - 15), new SKPoint(cx + 16, cy), new SKPoint(cx - 9, cy + 15));
        using var corners = Stroked(triangle, 4);
        using var rounded = Union(triangle, corners);
        using var green = Fill(Vertical(cy - 15, cy + 15, new[] { Rgba(90, 200, 60), Rgba(24, 120, 30) }));
        c.DrawPath(rounded, green);
    }
}

using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// What the menu screens share: opaque button finishes, labelled buttons kept inside their touch rectangles,
/// dialog panels, title lettering and lines of plain text.
/// </summary>
internal static class Menus
{
    /// <summary>The HUD's gunmetal made opaque: menus sit on pictures, not on the moving view.</summary>
    public static readonly Finish Steel = new(Rgba(98, 106, 118), Rgba(26, 29, 35), Rgba(215, 222, 232), Rgba(38, 42, 50), Rgba(150, 210, 255, 230));
    public static readonly Finish Gold = new(Rgba(255, 210, 80), Rgba(176, 104, 12), Rgba(255, 242, 190), Rgba(96, 52, 4), Rgba(255, 236, 150, 240));
    public static readonly Finish Red = new(Rgba(240, 70, 52), Rgba(125, 12, 10), Rgba(255, 185, 165), Rgba(70, 8, 8), Rgba(255, 200, 150, 240));
    public static readonly Finish Orange = new(Rgba(255, 176, 60), Rgba(214, 72, 12), Rgba(255, 232, 170), Rgba(112, 34, 4), Rgba(255, 226, 150, 240));

    /// <summary>The letters' dark edge on each finish.</summary>
    public static SKColor Edge(Finish finish) => Buttons.Darken(finish.RimDark, 0.55f).WithAlpha(255);

    /// <summary>
    /// The part of a w×h picture, drawn centred on (cx, cy), that lies inside a touch rectangle (left, top, width,
    /// height), in the picture's own pixels and shrunk by a margin for the drop shadow.
    /// </summary>
    public static SKRect Inside(int w, int h, float cx, float cy, SKRect touch, float margin = 3)
    {
        float left = cx - w / 2f, top = cy - h / 2f;
        var area = SKRect.Intersect(SKRect.Create(left, top, w, h), touch);
        area.Offset(-left, -top);
        return new SKRect(area.Left + margin, area.Top + margin * 0.6f, area.Right - margin, area.Bottom - margin * 1.4f);
    }

    /// <summary>The whole picture less a margin, for buttons with no touch rectangle of their own.</summary>
    public static SKRect Whole(int w, int h, float margin = 3) => new(margin, margin * 0.6f, w - margin, h - margin * 1.4f);

    /// <summary>
    /// A glossy button with a glyph and/or a label, centred together on it. Nothing is drawn outside the margin
    /// of at least 3 that <see cref="Inside"/> and <see cref="Whole"/> leave, shadows and glows included, so a
    /// picture never spills beyond its touch rectangle.
    /// </summary>
    public static void Button(SKCanvas c, SKRect box, float radius, Finish finish, bool pressed, string? label, float size,
        Func<float, float, SKPath>? glyph = null, float glyphWidth = 0, float gap = 10)
    {
        // The smallest margin Inside and Whole leave round the box, so the clip never passes their area.
        c.Save();
        c.ClipRect(new SKRect(box.Left - 3, box.Top - 1.8f, box.Right + 3, box.Bottom + 4.2f));
        if (!pressed)
            using (var under = RoundRect(box.Left, box.Top, box.Width, box.Height, radius, radius))
                Shadow(c, under, 0, 2.5f, 2.5f, Rgba(0, 0, 0, 110));
        Buttons.Body(c, box, radius, finish, pressed);

        float rim = Math.Max(2f, Math.Min(box.Width, box.Height) * 0.05f);
        float room = box.Width - rim * 4 - radius * 0.35f;
        using var text = label is null ? null : Text(label, size, 0, 0, room - (glyph is null ? 0 : glyphWidth + gap));
        float textWidth = text?.TightBounds.Width ?? 0;
        float total = textWidth + (glyph is null ? 0 : glyphWidth + (text is null ? 0 : gap));
        float x = box.MidX - total / 2, cy = box.MidY + 0.5f;
        var parts = new List<SKPath>();
        if (glyph is not null)
        {
            parts.Add(glyph(x + glyphWidth / 2, cy));
            x += glyphWidth + gap;
        }
        if (text is not null)
        {
            var ink = text.TightBounds;
            text.Transform(SKMatrix.CreateTranslation(x - ink.Left, cy));
            parts.Add(new SKPath(text));
        }
        using var ink2 = Union(parts.ToArray());
        foreach (var part in parts)
            part.Dispose();
        Ink(c, ink2, finish, pressed, Math.Max(1.6f, size * 0.075f));
        c.Restore();
    }

    /// <summary>
    /// White lettering or glyphs on a button, outlined in the finish's dark: raised, over a small shadow; pressed,
    /// a pixel lower, pure white and glowing.
    /// </summary>
    public static void Ink(SKCanvas c, SKPath path, Finish finish, bool pressed, float outline)
    {
        c.Save();
        if (pressed)
        {
            c.Translate(0, 1.2f);
            Shadow(c, path, 0, 0, outline * 3, finish.Glow);
        }
        else
            Shadow(c, path, 0, outline, outline, Rgba(0, 0, 0, 150));
        var ink = path.TightBounds;
        var bottom = pressed ? Rgba(255, 255, 240) : Rgba(214, 220, 228);
        using (var fill = Fill(Vertical(ink.Top, ink.Bottom, new[] { SKColors.White, bottom })))
            Outlined(c, path, fill, Edge(finish), outline);
        c.Restore();
    }

    /// <summary>A round button with a glyph, filling the picture less a margin.</summary>
    public static void Round(SKCanvas c, int w, int h, Finish finish, bool pressed, Func<float, float, float, SKPath> glyph, float margin = 3)
    {
        float d = Math.Min(w, h) - margin * 2;
        var box = SKRect.Create((w - d) / 2, margin * 0.6f + (h - margin * 2 - d) / 2, d, d);
        Buttons.Body(c, box, d / 2, finish, pressed);
        using var mark = glyph(box.MidX, box.MidY, d);
        Ink(c, mark, finish, pressed, Math.Max(1.2f, d * 0.03f));
    }

    /// <summary>A dialog: a dark rounded panel with a tinted head, a bevelled metal border and an inner line.</summary>
    public static void Panel(SKCanvas c, SKRect panel, float radius, SKColor tint, float headHeight, byte opacity = 248)
    {
        var shape = new SKRoundRect(panel, radius);
        using (var outline = Shape(p => p.AddRoundRect(shape, SKPathDirection.Clockwise)))
            Shadow(c, outline, 0, 4, 5, Rgba(0, 0, 0, 190));
        using (var body = Fill(Vertical(panel.Top, panel.Bottom,
                   new[] { Rgba(42, 46, 56, opacity), Rgba(22, 24, 30, opacity), Rgba(12, 13, 17, opacity) }, new[] { 0, 0.5f, 1f })))
            c.DrawRoundRect(shape, body);
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var head = Fill(Vertical(panel.Top, panel.Top + headHeight, new[] { tint, tint.WithAlpha(0) })))
            c.DrawRect(panel.Left, panel.Top, panel.Width, headHeight, head);
        using (var scratch = Stroke(Rgba(255, 255, 255, 10), 1))
        {
            var random = new Random(3);
            for (int i = 0; i < (int)(panel.Width * panel.Height / 4000); i++)
            {
                float x = panel.Left + (float)random.NextDouble() * panel.Width, y = panel.Top + (float)random.NextDouble() * panel.Height;
                c.DrawLine(x, y, x + random.Next(8, 40), y + random.Next(-4, 5), scratch);
            }
        }
        c.Restore();
        using (var border = Fill(Vertical(panel.Top, panel.Bottom, new[] { Rgba(196, 204, 216), Rgba(82, 88, 98), Rgba(44, 48, 56) }, new[] { 0, 0.5f, 1f })))
        {
            border.Style = SKPaintStyle.Stroke;
            border.StrokeWidth = 3.5f;
            c.DrawRoundRect(shape, border);
        }
        using var inner = Stroke(Rgba(255, 255, 255, 28), 1);
        c.DrawRoundRect(new SKRoundRect(SKRect.Inflate(panel, -6, -6), Math.Max(1, radius - 6)), inner);
    }

    /// <summary>A faint rule across a panel, brightest in the middle.</summary>
    public static void Rule(SKCanvas c, float left, float right, float y)
    {
        using var rule = Fill(Linear(left, 0, right, 0, new[] { Rgba(255, 255, 255, 0), Rgba(255, 255, 255, 60), Rgba(255, 255, 255, 0) }));
        c.DrawRect(left, y, right - left, 1.5f, rule);
    }

    public static readonly SKColor[] GoldLetters = { Rgba(255, 252, 220), Rgba(255, 214, 90), Rgba(236, 150, 30) };
    public static readonly SKColor[] RedLetters = { Rgba(255, 150, 110), Rgba(236, 44, 26), Rgba(130, 0, 4) };
    public static readonly SKColor[] GreenLetters = { Rgba(246, 255, 200), Rgba(170, 236, 80), Rgba(50, 150, 40) };
    public static readonly SKColor[] WhiteLetters = { Rgba(255, 255, 255), Rgba(232, 236, 242), Rgba(170, 178, 190) };

    /// <summary>A heading like the prompt's: a soft shadow, a dark outline and a three-stop gradient.</summary>
    public static void Title(SKCanvas c, string words, float size, float cx, float cy, float maxWidth, SKColor[] letters, float outline = 9)
    {
        using var text = Text(words, size, cx, cy, maxWidth);
        Lettering(c, text, letters, outline, null);
    }

    /// <summary>
    /// Heavy lettering: a shadow, a thick dark outline, an optional coloured inner rim, a gradient and a gloss on
    /// its upper part.
    /// </summary>
    public static void Lettering(SKCanvas c, SKPath text, SKColor[] letters, float outline, SKColor? inner, SKColor? glow = null)
    {
        var ink = text.TightBounds;
        if (glow is { } halo)
            Shadow(c, text, 0, 0, outline * 1.4f, halo);
        Shadow(c, text, 0, outline * 0.45f, outline * 0.4f, Rgba(0, 0, 0, 210));
        using (var edge = Stroke(Rgba(16, 8, 6), outline))
            c.DrawPath(text, edge);
        if (inner is { } rim)
            using (var band = Stroke(rim, outline * 0.45f))
                c.DrawPath(text, band);
        var stops = letters.Length == 3 ? new[] { 0, 0.5f, 1f } : null;
        using (var fill = Fill(Vertical(ink.Top, ink.Bottom, letters, stops)))
            c.DrawPath(text, fill);
        c.Save();
        c.ClipPath(text, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Vertical(ink.Top, ink.MidY, new[] { Rgba(255, 255, 255, 110), Rgba(255, 255, 255, 15) })))
            c.DrawRect(ink.Left, ink.Top, ink.Width, ink.Height * 0.42f, gloss);
        c.Restore();
    }

    /// <summary>Plain lettering on a small shadow, for sentences and labels.</summary>
    public static void Caption(SKCanvas c, SKPath text, SKColor color, float shadow = 1.5f)
    {
        Shadow(c, text, 0, shadow, shadow * 0.7f, Rgba(0, 0, 0, 210));
        using var paint = Fill(color);
        c.DrawPath(text, paint);
    }

    /// <summary>A line of lettering whose ink ends at <paramref name="right"/>, its cap height centred on cy.</summary>
    public static SKPath RightAligned(string words, float size, float right, float cy)
    {
        var text = Text(words, size, 0, cy);
        text.Transform(SKMatrix.CreateTranslation(right - text.TightBounds.Right, 0));
        return text;
    }

    /// <summary>Breaks a sentence into lines no wider than the given width at this size.</summary>
    public static List<string> Wrap(string words, float size, float width)
    {
        using var font = new SKFont(Bold, size);
        var lines = new List<string>();
        var line = "";
        foreach (var word in words.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.MeasureText(tried) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
                line = tried;
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }

    /// <summary>Lines of text centred under each other, starting with the first line's middle at y.</summary>
    public static void Paragraph(SKCanvas c, string words, float size, float cx, float y, float width, float leading, SKColor color)
    {
        foreach (var line in Wrap(words, size, width))
        {
            using var text = Text(line, size, cx, y);
            Caption(c, text, color);
            y += leading;
        }
    }

    /// <summary>The HUD's coin, at any size.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float diameter)
    {
        c.Save();
        c.Translate(cx - diameter / 2, cy - diameter / 2);
        c.Scale(diameter / 34f);
        Hud.Cash(c, 34, 34);
        c.Restore();
    }
}

using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// One sight per weapon. The game draws them at 0.3 scale, so lines are about 9 px thick here (about 3 on screen)
/// with a dark rim that keeps them readable over bright and dark scenery alike.
/// </summary>
internal static class Crosshairs
{
    private const float Line = 9, Rim = 3;

    /// <summary>Round caps everywhere: the rim's wider stroke then overhangs every end by exactly its width.</summary>
    private static void Draw(SKCanvas c, SKPath lines, SKPath? solids = null)
    {
        using var soft = Stroke(Rgba(0, 0, 0, 70), Line + Rim * 2 + 4);
        soft.MaskFilter = Blur(2);
        c.DrawPath(lines, soft);
        using var rim = Stroke(Rgba(12, 12, 14, 230), Line + Rim * 2);
        c.DrawPath(lines, rim);
        using var white = Stroke(SKColors.White, Line);
        if (solids is not null)
        {
            using var solidRim = Stroke(Rgba(12, 12, 14, 230), Rim * 2);
            using var solidFill = Fill(SKColors.White);
            c.DrawPath(solids, solidRim);
            c.DrawPath(lines, white);
            c.DrawPath(solids, solidFill);
        }
        else
            c.DrawPath(lines, white);
    }

    private static void Ticks(SKPathBuilder p, float cx, float cy, float from, float to)
    {
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            p.MoveTo(cx + dx * from, cy + dy * from);
            p.LineTo(cx + dx * to, cy + dy * to);
        }
    }

    /// <summary>The blade's mark: one tapered slash from the lower left to the upper right, through the aim point.</summary>
    public static void Blade(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        // A shallow arc of a wide circle whose centre lies to the lower right, so the cut bows toward the upper
        // left; it is set back by half its bow so the mark as a whole sits on the aim point.
        const float radius = 190, sweep = 20;
        float bow = radius * (1 - (float)Math.Cos(sweep * Math.PI / 180));
        float ox = cx + (radius - bow / 2) * 0.7071f, oy = cy + (radius - bow / 2) * 0.7071f;
        const int steps = 40;
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            double a = (225 - sweep + u * sweep * 2) * Math.PI / 180;
            float half = 0.8f + 6f * (float)Math.Pow(Math.Sin(Math.PI * u), 0.8);
            outer.Add(new SKPoint(ox + (float)Math.Cos(a) * (radius + half), oy + (float)Math.Sin(a) * (radius + half)));
            inner.Add(new SKPoint(ox + (float)Math.Cos(a) * (radius - half), oy + (float)Math.Sin(a) * (radius - half)));
        }
        inner.Reverse();
        using var slash = Polygon(outer.Concat(inner).ToArray());
        using var soft = Stroke(Rgba(0, 0, 0, 70), Rim * 2 + 4);
        soft.MaskFilter = Blur(2);
        c.DrawPath(slash, soft);
        using var white = Fill(SKColors.White);
        Outlined(c, slash, white, Rgba(12, 12, 14, 230), Rim);
    }

    /// <summary>Four short ticks about a gap, and a centre dot.</summary>
    public static void Pistol(SKCanvas c, int w, int h)
    {
        using var ticks = Shape(p => Ticks(p, w / 2f, h / 2f, 22, 46));
        using var dot = Circle(w / 2f, h / 2f, 5.5f);
        Draw(c, ticks, dot);
    }

    /// <summary>A long cross, open in the middle.</summary>
    public static void Rifle(SKCanvas c, int w, int h)
    {
        using var ticks = Shape(p => Ticks(p, w / 2f, h / 2f, 16, 64));
        Draw(c, ticks);
    }

    /// <summary>A wide ring for the spread, with four ticks reaching in and a dot.</summary>
    public static void Shotgun(SKCanvas c, int w, int h)
    {
        using var lines = Shape(p =>
        {
            Ticks(p, w / 2f, h / 2f, 32, 64);
            p.AddCircle(w / 2f, h / 2f, 47, SKPathDirection.Clockwise);
        });
        using var dot = Circle(w / 2f, h / 2f, 5);
        Draw(c, lines, dot);
    }

    /// <summary>A chevron at the aim point with range marks under it for the shell's drop.</summary>
    public static void Launcher(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        using var lines = Shape(p =>
        {
            p.MoveTo(cx - 30, cy + 22);
            p.LineTo(cx, cy - 6);
            p.LineTo(cx + 30, cy + 22);
            p.MoveTo(cx, cy + 14);
            p.LineTo(cx, cy + 60);
            foreach (var (y, half) in new[] { (cy + 34, 22f), (cy + 48, 15f), (cy + 62, 9f) })
            {
                p.MoveTo(cx - half, y);
                p.LineTo(cx + half, y);
            }
            p.MoveTo(cx - 62, cy - 6);
            p.LineTo(cx - 42, cy - 6);
            p.MoveTo(cx + 42, cy - 6);
            p.LineTo(cx + 62, cy - 6);
        });
        Draw(c, lines);
    }
}

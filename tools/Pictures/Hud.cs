using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The HUD's small read-outs: money, life and the endless-ammunition mark.</summary>
internal static class Hud
{
    /// <summary>The rows the life bar's fill takes in its 64-high pictures; the frame is as high and sits over them.</summary>
    private const float FillTop = 24, FillBottom = 40;

    /// <summary>A gold coin with a milled rim and a stamped dollar sign.</summary>
    public static void Cash(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f - 0.5f, r = w / 2f - 2;
        using (var coin = Circle(cx, cy, r))
            Shadow(c, coin, 0, 1.2f, 1.2f, Rgba(0, 0, 0, 160));
        using (var rim = Fill(Vertical(cy - r, cy + r, new[] { Rgba(255, 236, 140), Rgba(214, 150, 30), Rgba(140, 84, 8) })))
            c.DrawCircle(cx, cy, r, rim);
        float face = r - 2.6f;
        using (var fill = Fill(Radial(cx - 3, cy - 4, face * 1.5f, new[] { Rgba(255, 232, 120), Rgba(242, 182, 40), Rgba(196, 124, 14) }, new[] { 0, 0.55f, 1f })))
            c.DrawCircle(cx, cy, face, fill);
        using (var groove = Stroke(Rgba(150, 92, 10, 170), 1))
            c.DrawCircle(cx, cy, face - 1.6f, groove);

        using var sign = Text("$", 19, cx, cy + 0.5f);
        using (var lit = Fill(Rgba(255, 246, 190, 200)))
        {
            c.Save();
            c.Translate(0.6f, 0.8f);
            c.DrawPath(sign, lit);
            c.Restore();
        }
        using (var stamp = Fill(Rgba(150, 88, 6)))
            c.DrawPath(sign, stamp);

        using (var shine = Fill(Vertical(cy - face, cy, new[] { Rgba(255, 255, 255, 130), Rgba(255, 255, 255, 0) })))
            c.DrawOval(SKRect.Create(cx - face * 0.7f, cy - face * 0.95f, face * 1.4f, face * 0.8f), shine);
        using var outline = Stroke(Rgba(90, 50, 0, 220), 1.2f);
        c.DrawCircle(cx, cy, r, outline);
    }

    /// <summary>A glossy red heart with a white cross: life.</summary>
    public static void LifeIcon(SKCanvas c, int w, int h)
    {
        using var heart = Heart(w / 2f, h / 2f + 1, 1.18f);
        var ink = heart.TightBounds;
        Shadow(c, heart, 0, 1.5f, 1.5f, Rgba(0, 0, 0, 170));
        using (var fill = Fill(Vertical(ink.Top, ink.Bottom, new[] { Rgba(255, 104, 92), Rgba(222, 28, 30), Rgba(130, 4, 12) }, new[] { 0, 0.5f, 1f })))
            Outlined(c, heart, fill, Rgba(48, 4, 8), 1.4f);

        c.Save();
        c.ClipPath(heart, SKClipOperation.Intersect, true);
        using (var shine = Fill(Vertical(ink.Top, ink.MidY, new[] { Rgba(255, 255, 255, 150), Rgba(255, 255, 255, 0) })))
            c.DrawOval(SKRect.Create(ink.Left + 4, ink.Top + 2, 12, 8), shine);
        c.Restore();

        float cx = w / 2f, cy = ink.Top + ink.Height * 0.45f;
        using var cross = Union(RoundRect(cx - 6.5f, cy - 2.2f, 13, 4.4f, 1.2f, 1.2f), RoundRect(cx - 2.2f, cy - 6.5f, 4.4f, 13, 1.2f, 1.2f));
        Shadow(c, cross, 0, 0.8f, 0.8f, Rgba(80, 0, 0, 200));
        using var white = Fill(SKColors.White);
        c.DrawPath(cross, white);
    }

    private static SKPath Heart(float cx, float cy, float scale)
    {
        var points = new SKPoint[160];
        for (int i = 0; i < points.Length; i++)
        {
            double t = i * Math.PI * 2 / points.Length;
            double x = 16 * Math.Pow(Math.Sin(t), 3);
            double y = -(13 * Math.Cos(t) - 5 * Math.Cos(2 * t) - 2 * Math.Cos(3 * t) - Math.Cos(4 * t));
            points[i] = new SKPoint(cx + (float)x * scale, cy + (float)(y - 2.5) * scale);
        }
        return Polygon(points);
    }

    /// <summary>The life bar's frame: a dark rim, a faint glassy track, and notches every eighth.</summary>
    public static void LifeBox(SKCanvas c, int w, int h)
    {
        var box = SKRect.Create(1, 1, w - 2, h - 2);
        float radius = box.Height / 2;
        using (var track = Fill(Rgba(0, 0, 0, 55)))
            c.DrawRoundRect(box, radius, radius, track);
        using (var notch = Stroke(Rgba(0, 0, 0, 60), 1.2f, SKStrokeCap.Butt))
            for (int i = 1; i < 8; i++)
                c.DrawLine(box.Left + box.Width * i / 8, box.Top + 3, box.Left + box.Width * i / 8, box.Bottom - 3, notch);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(box, radius), SKClipOperation.Intersect, true);
        using (var glass = Fill(Vertical(box.Top, box.MidY, new[] { Rgba(255, 255, 255, 70), Rgba(255, 255, 255, 8) })))
            c.DrawRect(box.Left, box.Top, box.Width, box.Height * 0.45f, glass);
        c.Restore();
        using (var rim = Stroke(Rgba(14, 15, 18, 235), 2))
            c.DrawRoundRect(box, radius, radius, rim);
        using var highlight = Stroke(Rgba(255, 255, 255, 60), 1);
        c.DrawRoundRect(SKRect.Inflate(box, -1.5f, -1.5f), radius - 1.5f, radius - 1.5f, highlight);
    }

    /// <summary>
    /// The fill's long part: the red bar, square at its left end (the game clips it there as health drops) and
    /// rounded at its right end, which at full health meets the frame's rounded end: the frame starts 7 units left
    /// of the fill, so the bar stops 7 units short of the picture's edge.
    /// </summary>
    public static void LifeFill(SKCanvas c, int w, int h)
    {
        float end = w - 7;
        float radius = (FillBottom - FillTop) / 2;
        using var bar = Shape(p =>
        {
            p.AddRect(new SKRect(0, FillTop, end - radius, FillBottom));
            p.AddRoundRect(new SKRoundRect(new SKRect(end - 2 * radius, FillTop, end, FillBottom), radius, radius));
        });
        DrawFill(c, bar);
    }

    /// <summary>The fill's left end: rounded from x=25 and full height before x=32, where the long part takes over.</summary>
    public static void LifeCap(SKCanvas c, int w, int h)
    {
        using var cap = RoundRect(25, FillTop, w - 25 + 10, FillBottom - FillTop, w - 25.5f, (FillBottom - FillTop) / 2);
        DrawFill(c, cap);
    }

    /// <summary>Both fill parts share this so they meet without a seam: the gradient depends on the row only.</summary>
    private static void DrawFill(SKCanvas c, SKPath shape)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var red = Fill(Vertical(FillTop, FillBottom,
                   new[] { Rgba(255, 120, 104), Rgba(236, 44, 36), Rgba(190, 18, 18), Rgba(112, 4, 8) }, new[] { 0, 0.3f, 0.65f, 1f })))
            c.DrawRect(-1, FillTop, 1000, FillBottom - FillTop, red);
        using (var shine = Fill(Rgba(255, 255, 255, 70)))
            c.DrawRect(-1, FillTop + 2, 1000, 2, shine);
        c.Restore();
    }

    /// <summary>∞ for a weapon that never runs dry: a white lemniscate on a dark outline.</summary>
    public static void Infinity(SKCanvas c, int w, int h)
    {
        var points = new SKPoint[120];
        for (int i = 0; i < points.Length; i++)
        {
            double t = i * Math.PI * 2 / points.Length;
            double d = 1 + Math.Sin(t) * Math.Sin(t);
            points[i] = new SKPoint(w / 2f + (float)(18.5 * Math.Cos(t) / d), h / 2f - 0.5f + (float)(18.5 * 1.05 * Math.Sin(t) * Math.Cos(t) / d));
        }
        using var loop = Polygon(points);
        using var shape = Stroked(loop, 4);
        Shadow(c, shape, 0, 1, 1.2f, Rgba(0, 0, 0, 150));
        using var white = Fill(SKColors.White);
        Outlined(c, shape, white, Rgba(16, 18, 22, 235), 1.6f);
    }
}

using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>The HUD's pointers to trouble: the zombies-left mark, the marker of the last zombies, and the arc of a blow.</summary>
internal static class Alerts
{
    /// <summary>A small green zombie head with hollow eyes, for the zombies-left figure.</summary>
    public static void ZombieHead(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        using var head = Shape(p => p.AddOval(SKRect.Create(cx - 12, cy - 14, 24, 27)));
        Shadow(c, head, 0, 1.2f, 1.2f, Rgba(0, 0, 0, 170));
        using (var skin = Fill(Vertical(cy - 14, cy + 13, new[] { Rgba(170, 214, 120), Rgba(92, 146, 64), Rgba(52, 88, 40) })))
            Outlined(c, head, skin, Rgba(20, 34, 14), 1.4f);
        using var eyes = Fill(Rgba(24, 10, 10));
        c.DrawOval(SKRect.Create(cx - 8.5f, cy - 4, 6.5f, 5), eyes);
        c.DrawOval(SKRect.Create(cx + 2, cy - 4, 6.5f, 5), eyes);
        using var mouth = Stroke(Rgba(40, 14, 12), 1.8f);
        c.DrawLine(cx - 5, cy + 7, cx + 5, cy + 6, mouth);
    }

    /// <summary>A red arrow head pointing up, outlined so it reads over sky and street alike.</summary>
    public static void Marker(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        using var arrow = Polygon(new SKPoint(cx, 3), new SKPoint(w - 4, h - 5), new SKPoint(cx, h - 13), new SKPoint(4, h - 5));
        Shadow(c, arrow, 0, 1.5f, 1.5f, Rgba(0, 0, 0, 180));
        using var fill = Fill(Vertical(3, h - 5, new[] { Rgba(255, 120, 96), Rgba(226, 30, 24), Rgba(150, 8, 8) }));
        Outlined(c, arrow, fill, Rgba(255, 240, 228), 2f);
    }

    /// <summary>A red crescent bowed upwards, fading at its tips: turned about the crosshair, it points to a blow.</summary>
    public static void HitArc(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, r = w * 0.62f, cy = r + 4;
        using var arc = Shape(p =>
        {
            p.AddArc(SKRect.Create(cx - r, cy - r, 2 * r, 2 * r), 236, 68);
        });
        using var band = Stroked(arc, h * 0.42f, SKStrokeCap.Butt);
        using var fill = Fill(Linear(0, 0, w, 0, new[] { Rgba(220, 20, 16, 0), Rgba(235, 30, 22, 230), Rgba(255, 70, 50, 255), Rgba(235, 30, 22, 230), Rgba(220, 20, 16, 0) }, new[] { 0, 0.25f, 0.5f, 0.75f, 1f }));
        c.DrawPath(band, fill);
    }
}

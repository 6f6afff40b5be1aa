using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>Parts of the menus' scenery: skies, skylines, streets in perspective, lamps and zombie silhouettes.</summary>
internal static class Streets
{
    public static void Sky(SKCanvas c, SKRect area, SKColor[] colors, float[]? stops = null)
    {
        using var sky = Fill(Vertical(area.Top, area.Bottom, colors, stops));
        c.DrawRect(area, sky);
    }

    /// <summary>A soft round light fading to nothing at its radius.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float radius, SKColor color)
    {
        using var glow = Fill(Radial(cx, cy, radius, new[] { color, color.WithAlpha((byte)(color.Alpha * 0.35f)), color.WithAlpha(0) }, new[] { 0, 0.4f, 1f }));
        c.DrawCircle(cx, cy, radius, glow);
    }

    /// <summary>
    /// A row of buildings standing on a line: flat, stepped and spired tops, aerials and water tanks, and a grid
    /// of windows of which some are lit.
    /// </summary>
    public static void Skyline(SKCanvas c, Random random, float left, float right, float baseY, int minHeight, int maxHeight,
        SKColor color, SKColor window, double lit, float scale = 1, int minWidth = 40, int maxWidth = 90)
    {
        using var paint = Fill(color);
        using var light = Fill(window);
        using var mast = Stroke(color, 2 * scale, SKStrokeCap.Butt);
        float x = left - 10 * scale;
        while (x < right)
        {
            float bw = random.Next(minWidth, maxWidth) * scale, bh = random.Next(minHeight, maxHeight) * scale, top = baseY - bh;
            c.DrawRect(x, top, bw, baseY - top + 400, paint);
            switch (random.Next(5))
            {
                case 0:
                    c.DrawRect(x + bw * 0.2f, top - bh * 0.12f, bw * 0.6f, bh * 0.12f + 1, paint);
                    break;
                case 1:
                    c.DrawLine(x + bw * 0.7f, top, x + bw * 0.7f, top - 24 * scale, mast);
                    break;
                case 2:
                    c.DrawRect(x + bw * 0.15f, top - 12 * scale, 14 * scale, 12 * scale + 1, paint);
                    c.DrawRect(x + bw * 0.15f + 6 * scale, top - 18 * scale, 2 * scale, 6 * scale, paint);
                    break;
            }
            float step = 12 * scale, row = 14 * scale;
            for (float wy = top + 8 * scale; wy < baseY - 8 * scale; wy += row)
                for (float wx = x + 5 * scale; wx < x + bw - 8 * scale; wx += step)
                    if (random.NextDouble() < lit)
                        c.DrawRect(wx, wy, 5 * scale, 7 * scale, light);
            x += bw + random.Next(0, 6) * scale;
        }
    }

    /// <summary>
    /// A road running away to a vanishing point: asphalt between two kerbs and pavements, with centre dashes that
    /// shorten with distance.
    /// </summary>
    public static void Road(SKCanvas c, int w, float horizon, float bottom, float vanishX, SKColor[] asphalt, SKColor pavement, SKColor dashes)
    {
        using (var ground = Fill(Vertical(horizon, bottom, new[] { pavement, Buttons.Darken(pavement, 0.6f) })))
            c.DrawRect(0, horizon, w, bottom - horizon, ground);
        using var road = Polygon(new SKPoint(vanishX - 40, horizon), new SKPoint(vanishX + 40, horizon), new SKPoint(w + 260, bottom), new SKPoint(-260, bottom));
        using (var paint = Fill(Vertical(horizon, bottom, asphalt)))
            c.DrawPath(road, paint);
        using (var kerb = Stroke(Buttons.Darken(pavement, 1.25f).WithAlpha(200), 2, SKStrokeCap.Butt))
        {
            c.DrawLine(vanishX - 40, horizon, -260, bottom, kerb);
            c.DrawLine(vanishX + 40, horizon, w + 260, bottom, kerb);
        }
        using var dash = Fill(dashes);
        // Depth runs as 1/z: equal steps in z give dashes that crowd toward the horizon; their width goes with the road's.
        float half = 9 * Math.Min(1, w / 600f);
        for (float z = 1.2f; z < 14; z += 1.6f)
        {
            float y0 = horizon + (bottom - horizon) / z, y1 = horizon + (bottom - horizon) / (z + 0.7f);
            float w0 = half / z, w1 = half / (z + 0.7f);
            using var piece = Polygon(new SKPoint(vanishX - w0, y0), new SKPoint(vanishX + w0, y0), new SKPoint(vanishX + w1, y1), new SKPoint(vanishX - w1, y1));
            c.DrawPath(piece, dash);
        }
    }

    /// <summary>A street lamp: a pole, a curved arm and a hood with its light below.</summary>
    public static void Lamp(SKCanvas c, float x, float groundY, float height, int facing, SKColor pole, SKColor light)
    {
        float top = groundY - height, reach = height * 0.18f * facing;
        Glow(c, x + reach, top + height * 0.06f, height * 0.55f, light.WithAlpha(110));
        using var line = Shape(p =>
        {
            p.MoveTo(x, groundY);
            p.LineTo(x, top + height * 0.08f);
            p.QuadTo(x, top, x + reach * 0.6f, top);
            p.LineTo(x + reach, top + height * 0.02f);
        });
        using var stroke = Stroke(pole, Math.Max(2, height * 0.03f));
        c.DrawPath(line, stroke);
        using var hood = Fill(pole);
        c.DrawOval(SKRect.Create(x + reach - height * 0.05f, top - height * 0.005f, height * 0.1f, height * 0.045f), hood);
        using var bulb = Fill(Rgba(255, 244, 214));
        c.DrawOval(SKRect.Create(x + reach - height * 0.03f, top + height * 0.025f, height * 0.06f, height * 0.018f), bulb);
    }

    /// <summary>
    /// A zombie's silhouette, standing on (x, footY) and about <paramref name="height"/> tall, facing left (-1) or
    /// right (+1): hunched forward, arms reaching, one leg dragging, its shirt hanging in rags.
    /// </summary>
    public static SKPath Zombie(Random random, float x, float footY, float height, int facing)
    {
        float J() => (float)(random.NextDouble() - 0.5);
        SKPoint P(float px, float py) => new(x + facing * px * height, footY + py * height);
        float lean = 0.08f + J() * 0.06f;
        var parts = new List<SKPath>();
        void Limb(float width, params SKPoint[] points)
        {
            using var line = Shape(p =>
            {
                p.MoveTo(points[0]);
                for (int i = 1; i < points.Length; i++)
                    p.LineTo(points[i]);
            });
            parts.Add(Stroked(line, width * height));
        }

        var hip = P(0, -0.47f);
        Limb(0.085f, hip, P(-0.07f + J() * 0.04f, -0.24f), P(-0.13f, -0.02f), P(-0.06f, -0.01f));
        Limb(0.085f, hip, P(0.09f + J() * 0.03f, -0.25f), P(0.05f, -0.02f), P(0.13f, -0.01f));
        parts.Add(Polygon(P(-0.12f, -0.40f), P(-0.07f, -0.36f), P(-0.03f, -0.41f), P(0.02f, -0.35f), P(0.07f, -0.40f), P(0.12f, -0.37f),
            P(0.13f, -0.5f), P(lean + 0.11f, -0.78f), P(lean + 0.03f, -0.84f), P(lean - 0.1f, -0.79f)));
        float arm1 = J() * 0.06f, arm2 = J() * 0.06f;
        var hand1 = P(lean + 0.4f, -0.75f + arm1);
        var hand2 = P(lean + 0.34f, -0.66f + arm2);
        Limb(0.055f, P(lean + 0.02f, -0.78f), P(lean + 0.21f, -0.74f + arm1 * 0.5f), hand1);
        Limb(0.055f, P(lean - 0.03f, -0.75f), P(lean + 0.14f, -0.64f + arm2 * 0.5f), hand2);
        foreach (var hand in new[] { hand1, hand2 })
            for (int i = -1; i <= 1; i++)
                Limb(0.018f, hand, new SKPoint(hand.X + facing * 0.05f * height, hand.Y + (0.018f + i * 0.022f) * height));
        Limb(0.05f, P(lean + 0.02f, -0.8f), P(lean + 0.06f, -0.87f));
        var head = P(lean + 0.08f, -0.9f + J() * 0.02f);
        parts.Add(Shape(p => p.AddOval(SKRect.Create(head.X - 0.065f * height, head.Y - 0.078f * height, 0.13f * height, 0.15f * height))));
        var zombie = Union(parts.ToArray());
        foreach (var part in parts)
            part.Dispose();
        return zombie;
    }

    /// <summary>Darkens the picture's edges and corners.</summary>
    public static void Vignette(SKCanvas c, int w, int h, byte alpha, float clear = 0.55f)
    {
        c.Save();
        c.Scale(1, (float)h / w, w / 2f, h / 2f);
        using var shade = Fill(Radial(w / 2f, h / 2f, w * 0.72f, new[] { Rgba(0, 0, 0, 0), Rgba(0, 0, 0, alpha) }, new[] { clear, 1f }));
        c.DrawRect(-w, -h, w * 3, h * 3, shade);
        c.Restore();
    }

    /// <summary>A band of low mist, clear at its top and thickest at the given depth below it.</summary>
    public static void Mist(SKCanvas c, int w, float top, float bottom, SKColor color)
    {
        using var mist = Fill(Vertical(top, bottom, new[] { color.WithAlpha(0), color, color.WithAlpha((byte)(color.Alpha * 0.6f)) }, new[] { 0, 0.6f, 1f }));
        c.DrawRect(0, top, w, bottom - top, mist);
    }
}

/*
 * Paints one night scene from back to front, so the order of the steps gives it its depth: sky,
 * stars, moon, two rows of buildings, road, lamps, figures and, last, fog over their lower parts.
 * NightStreet owns that order and the random source, which it passes to DrawSkyline; lamps and
 * figures take nothing from it. Positions mostly follow the picture's width and height, while the
 * sizes of the moon, lamps and buildings are fixed in pixels.
 */
using SkiaSharp;

namespace Tools.Pictures;

/// <summary>Full-screen backdrops.</summary>
internal static class Scenery
{
    /// <summary>A street at night: a moonlit sky, a skyline, lamp light, ground fog and shambling silhouettes.</summary>
    public static void NightStreet(SKCanvas c, int w, int h)
    {
        // The fixed seed repeats the same stars and buildings in every run. The stars and both
        // skylines draw from it in turn, so one extra call changes whatever is drawn from it
        // afterwards.
        var random = new Random(11);
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(12, 16, 38), new SKColor(58, 40, 70), new SKColor(120, 60, 50) }, new[] { 0f, 0.62f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }

        using (var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, 160) })
            for (int i = 0; i < 70; i++)
                c.DrawCircle(random.Next(w), random.Next((int)(h * 0.5)), (float)random.NextDouble() * 1.2f + 0.3f, star);

        // The moon with a soft halo.
        using (var halo = new SKPaint { IsAntialias = true })
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.78f, h * 0.2f), 120,
                new[] { new SKColor(255, 240, 200, 110), new SKColor(255, 240, 200, 0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(w * 0.78f, h * 0.2f, 120, halo);
        }
        using (var moon = new SKPaint { IsAntialias = true, Color = new SKColor(250, 238, 205) })
            c.DrawCircle(w * 0.78f, h * 0.2f, 38, moon);

        DrawSkyline(c, w, h, random, new SKColor(34, 26, 46), h * 0.58f, 70, 130);
        DrawSkyline(c, w, h, random, new SKColor(20, 15, 28), h * 0.68f, 50, 100, windows: true);

        using (var road = new SKPaint { IsAntialias = true })
        {
            road.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.72f), new SKPoint(0, h),
                new[] { new SKColor(30, 24, 30), new SKColor(12, 10, 14) }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, h * 0.72f, w, h * 0.28f, road);
        }

        DrawLamp(c, w * 0.16f, h * 0.72f);
        DrawLamp(c, w * 0.9f, h * 0.72f);

        // Each pair is a share of the picture's width and a scale on a height of 90 pixels, so the
        // figures stand about 63 to 99 pixels tall.
        foreach (var (x, s) in new[] { (0.3f, 1.0f), (0.46f, 0.8f), (0.62f, 1.1f), (0.07f, 0.7f) })
            DrawShambler(c, w * x, h * 0.9f, 90 * s);

        // Clear at 0.7 of the height and densest at the bottom; at the figures' feet, at 0.9, its
        // alpha is about 113, which veils their legs.
        using (var fog = new SKPaint { IsAntialias = true })
        {
            fog.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.7f), new SKPoint(0, h),
                new[] { new SKColor(160, 150, 170, 0), new SKColor(160, 150, 170, 90), new SKColor(60, 50, 60, 160) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, h * 0.7f, w, h * 0.3f, fog);
        }
    }

    private static void DrawSkyline(SKCanvas c, int w, int h, Random random, SKColor color, float baseY, int minHeight, int maxHeight, bool windows = false)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        using var lit = new SKPaint { IsAntialias = true, Color = new SKColor(255, 200, 110, 200) };
        float x = -10;
        while (x < w)
        {
            float bw = random.Next(40, 90);
            float bh = random.Next(minHeight, maxHeight);
            // Runs h pixels below the base line, so no sky shows under a building between the near
            // row's base at 0.68 of the height and the road's start at 0.72.
            c.DrawRect(x, baseY - bh, bw, bh + h, paint);
            // Windows sit on a 12 by 14 pixel grid and about 18 percent are lit. A building 60
            // wide and 80 high gets 4 columns and 5 rows, which takes 20 random numbers however
            // many light up.
            if (windows)
                for (float wy = baseY - bh + 10; wy < baseY - 8; wy += 14)
                    for (float wx = x + 6; wx < x + bw - 8; wx += 12)
                        if (random.NextDouble() < 0.18)
                            c.DrawRect(wx, wy, 5, 7, lit);
            x += bw + random.Next(0, 8);
        }
    }

    private static void DrawLamp(SKCanvas c, float x, float groundY)
    {
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, groundY - 120), 110,
                new[] { new SKColor(255, 190, 90, 120), new SKColor(255, 190, 90, 0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, groundY - 120, 110, glow);
        }
        using var pole = new SKPaint { IsAntialias = true, Color = new SKColor(10, 8, 12), StrokeWidth = 6, Style = SKPaintStyle.Stroke };
        c.DrawLine(x, groundY + 20, x, groundY - 120, pole);
        using var bulb = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 170) };
        c.DrawCircle(x, groundY - 122, 6, bulb);
    }

    /// <summary>A zombie silhouette: hunched body, reaching arms, uneven legs.</summary>
    private static void DrawShambler(SKCanvas c, float x, float footY, float size)
    {
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(8, 6, 10) };
        using var limb = new SKPaint { IsAntialias = true, Color = new SKColor(8, 6, 10), StrokeWidth = size * 0.09f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        // Every measure is a share of size: with the head's centre at 0.9 and its radius 0.09, the
        // figure is 0.99 of size tall.
        float hip = footY - size * 0.45f, shoulder = footY - size * 0.82f;
        c.DrawLine(x, hip, x - size * 0.12f, footY, limb);
        c.DrawLine(x, hip, x + size * 0.14f, footY - size * 0.02f, limb);
        var torso = new[]
        {
            new SKPoint(x - size * 0.12f, hip), new SKPoint(x + size * 0.1f, hip),
            new SKPoint(x + size * 0.16f, shoulder), new SKPoint(x - size * 0.06f, shoulder + size * 0.04f),
        };
        // Invariant formatting is needed because a culture with a decimal comma would write 12.5
        // as 12,5, which path data reads as two numbers.
        using (var path = SKPath.ParseSvgPathData(FormattableString.Invariant($"M{torso[0].X},{torso[0].Y} L{torso[1].X},{torso[1].Y} L{torso[2].X},{torso[2].Y} L{torso[3].X},{torso[3].Y} Z")))
            c.DrawPath(path, body);
        c.DrawLine(x + size * 0.1f, shoulder + size * 0.04f, x + size * 0.42f, shoulder + size * 0.02f, limb);
        c.DrawLine(x + size * 0.02f, shoulder + size * 0.08f, x + size * 0.36f, shoulder + size * 0.12f, limb);
        c.DrawCircle(x + size * 0.12f, shoulder - size * 0.08f, size * 0.09f, body);
    }
}

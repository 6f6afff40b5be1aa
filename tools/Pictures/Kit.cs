using SkiaSharp;

namespace Tools.Pictures;

/// <summary>Paints, shaders, lettering and shapes shared by every picture.</summary>
internal static class Kit
{
    private static SKTypeface? bold;

    /// <summary>The project's bold face, read from its file: the build machine may have no system fonts at all.</summary>
    public static SKTypeface Bold => bold ??= LoadBold();

    private static SKTypeface LoadBold()
    {
        var relative = Path.Combine("assets", "fonts", "Roboto-Bold.ttf");
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, relative);
                if (File.Exists(path))
                    return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"{path} is not a font");
            }
        throw new FileNotFoundException($"{relative} was not found above the working directory or the tool");
    }

    /// <summary>
    /// A line of bold lettering as a path, centred on a point; the cap height is centred rather than the ink, so
    /// lines with and without descenders sit alike. A line wider than <paramref name="maxWidth"/> is shrunk to fit.
    /// </summary>
    public static SKPath Text(string text, float size, float cx, float cy, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Bold, size);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var ink = path.TightBounds;
        float scale = Math.Min(1f, maxWidth / ink.Width);
        float capHeight = font.Metrics.CapHeight;
        var matrix = SKMatrix.CreateTranslation(-ink.MidX, capHeight / 2)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(matrix);
        return path;
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[]? stops = null) => Linear(0, top, 0, bottom, colors, stops);

    public static SKShader Radial(float cx, float cy, float radius, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>A Gaussian blur of the given sigma, for shadows, glows and soft edges.</summary>
    public static SKMaskFilter Blur(float sigma) => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);

    /// <summary>A soft copy of a shape under it: a drop shadow when offset, a glow when not.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var paint = Fill(color);
        paint.MaskFilter = Blur(sigma);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>Fills a shape over an outline of the given width on each side (round joins, so corners stay smooth).</summary>
    public static void Outlined(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float width)
    {
        using (var edge = Stroke(outline, width * 2))
            c.DrawPath(path, edge);
        c.DrawPath(path, fill);
    }

    /// <summary>The area a stroke of this width covers, as a shape to fill, outline or shadow.</summary>
    public static SKPath Stroked(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = Stroke(SKColors.White, width, cap);
        return paint.GetFillPath(path);
    }

    /// <summary>Merges shapes into one, so overlaps neither cancel nor double up when drawn translucent.</summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            var merged = result.Op(part, SKPathOp.Union) ?? result;
            if (!ReferenceEquals(merged, result))
                result.Dispose();
            result = merged;
        }
        return result;
    }

    public static SKPath Difference(SKPath shape, SKPath cut) => shape.Op(cut, SKPathOp.Difference) ?? new SKPath(shape);

    /// <summary>A finished path from a builder's moves: this Skia keeps paths immutable once built.</summary>
    public static SKPath Shape(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points) => Shape(p => p.AddPoly(points, true));

    public static SKPath Circle(float cx, float cy, float r) => Shape(p => p.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath RoundRect(float left, float top, float width, float height, float rx, float ry) =>
        Shape(p => p.AddRoundRect(SKRect.Create(left, top, width, height), rx, ry, SKPathDirection.Clockwise));

    /// <summary>
    /// A lumpy closed shape about a point: its radius wanders with a few random sine waves, and the corners are
    /// smoothed by passing midway between the points.
    /// </summary>
    public static SKPath Blob(Random random, float cx, float cy, float radius, float roughness, int points = 24, float stretchX = 1, float stretchY = 1)
    {
        var phases = new[] { random.NextDouble() * 6.28, random.NextDouble() * 6.28, random.NextDouble() * 6.28 };
        var ring = new SKPoint[points];
        for (int i = 0; i < points; i++)
        {
            double a = i * Math.PI * 2 / points;
            double wave = 0.5 * Math.Sin(a * 2 + phases[0]) + 0.3 * Math.Sin(a * 3 + phases[1]) + 0.2 * Math.Sin(a * 5 + phases[2]);
            double r = radius * (1 + roughness * (wave + (random.NextDouble() - 0.5) * 0.6));
            ring[i] = new SKPoint(cx + (float)(Math.Cos(a) * r * stretchX), cy + (float)(Math.Sin(a) * r * stretchY));
        }
        return Shape(p =>
        {
            p.MoveTo(Mid(ring[points - 1], ring[0]));
            for (int i = 0; i < points; i++)
                p.QuadTo(ring[i], Mid(ring[i], ring[(i + 1) % points]));
            p.Close();
        });
    }

    /// <summary>
    /// A splash of liquid: a lumpy body, streaks thrown outward that end in a drop, and loose droplets.
    /// </summary>
    public static SKPath Splat(Random random, float cx, float cy, float radius, int streaks, int droplets, float reach = 1.9f)
    {
        var parts = new List<SKPath> { Blob(random, cx, cy, radius, 0.35f, 28) };
        for (int i = 0; i < streaks; i++)
        {
            double a = random.NextDouble() * Math.PI * 2;
            float length = radius * (float)(1.1 + random.NextDouble() * (reach - 1.1));
            float width = radius * (float)(0.12 + random.NextDouble() * 0.14);
            var dir = new SKPoint((float)Math.Cos(a), (float)Math.Sin(a));
            var side = new SKPoint(-dir.Y, dir.X);
            var start = new SKPoint(cx + dir.X * radius * 0.5f, cy + dir.Y * radius * 0.5f);
            var tip = new SKPoint(cx + dir.X * length, cy + dir.Y * length);
            parts.Add(Shape(p =>
            {
                p.MoveTo(start + Scale(side, width * 1.6f));
                p.QuadTo(Lerp(start, tip, 0.6f) + Scale(side, width * 0.5f), tip + Scale(side, width * 0.35f));
                p.LineTo(tip - Scale(side, width * 0.35f));
                p.QuadTo(Lerp(start, tip, 0.6f) - Scale(side, width * 0.5f), start - Scale(side, width * 1.6f));
                p.Close();
            }));
            // Most streaks end in a drop; some throw it a little further on.
            float gap = random.NextDouble() < 0.4 ? width * 2.2f : width * 0.3f;
            parts.Add(Circle(tip.X + dir.X * gap, tip.Y + dir.Y * gap, width * (0.5f + (float)random.NextDouble() * 0.25f)));
        }
        for (int i = 0; i < droplets; i++)
        {
            double a = random.NextDouble() * Math.PI * 2;
            float d = radius * (float)(1.2 + random.NextDouble() * (reach - 0.9));
            float r = radius * (float)(0.05 + random.NextDouble() * 0.1);
            parts.Add(Circle(cx + (float)Math.Cos(a) * d, cy + (float)Math.Sin(a) * d, r));
        }
        var splat = Union(parts.ToArray());
        foreach (var part in parts)
            part.Dispose();
        return splat;
    }

    /// <summary>A shape drawn through a fade to nothing at the rim, so a particle's square never shows.</summary>
    public static void FadeEdges(SKCanvas c, int w, int h, float inner = 0.6f)
    {
        using var mask = Fill(Radial(w / 2f, h / 2f, Math.Min(w, h) / 2f, new[] { SKColors.White, SKColors.White, SKColors.Transparent }, new[] { 0, inner, 1f }));
        mask.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, w, h, mask);
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static SKPoint Scale(SKPoint p, float s) => new(p.X * s, p.Y * s);

    public static SKColor Rgba(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);
}

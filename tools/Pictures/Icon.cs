using SkiaSharp;
using static Tools.Pictures.Kit;

namespace Tools.Pictures;

/// <summary>
/// The program's icon for desktop menus: a zombie's head under a crosshair on a night-red tile. It is drawn
/// apart from the game's pictures (<c>--icon FILE</c>), since the game never loads it and the packages ship it.
/// </summary>
internal static class Icon
{
    public const int Size = 256;

    /// <summary>Draws the icon at <see cref="Size"/> and writes it as a PNG.</summary>
    public static void Write(string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, Size, Size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public static void Draw(SKCanvas c, int w, int h)
    {
        float s = w / 256f;
        c.Scale(s);

        // The tile: a rounded square that reads at 16 pixels as well as at 256.
        using var tile = RoundRect(8, 8, 240, 240, 44, 44);
        Shadow(c, tile, 0, 4, 6, Rgba(0, 0, 0, 120));
        using (var sky = Fill(Radial(128, 96, 190, [Rgba(150, 40, 34), Rgba(70, 14, 18), Rgba(24, 6, 10)], [0, 0.55f, 1])))
            c.DrawPath(tile, sky);

        // The head and its shoulders, in the sickly green of the game's walkers.
        var random = new Random(7);
        using var shoulders = Shape(p =>
        {
            p.MoveTo(44, 248);
            p.CubicTo(50, 196, 84, 184, 128, 184);
            p.CubicTo(172, 184, 206, 196, 212, 248);
            p.Close();
        });
        using var head = Blob(random, 128, 122, 62, 0.06f, 28, 0.9f, 1.05f);
        using var body = Union(shoulders, head);
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var skin = Fill(Linear(80, 60, 176, 240, [Rgba(146, 182, 104), Rgba(92, 128, 70), Rgba(48, 72, 42)])))
            Outlined(c, body, skin, Rgba(18, 26, 14), 5);

        // Hollow eyes with a glow, and a torn mouth.
        using (var socket = Fill(Rgba(26, 20, 16)))
        {
            using var left = Circle(104, 116, 15);
            using var right = Circle(152, 112, 13);
            c.DrawPath(left, socket);
            c.DrawPath(right, socket);
        }
        using (var glow = Fill(Rgba(250, 226, 120)))
        {
            using var left = Circle(106, 117, 5);
            using var right = Circle(150, 113, 4.5f);
            c.DrawPath(left, glow);
            c.DrawPath(right, glow);
        }
        using (var mouth = Fill(Rgba(44, 16, 14)))
        using (var jaw = Polygon(new(100, 150), new(112, 146), new(122, 152), new(134, 145), new(146, 151), new(158, 147), new(152, 164), new(106, 166)))
            c.DrawPath(jaw, mouth);
        c.Restore();

        // The crosshair over the head.
        using (var ring = Stroke(Rgba(255, 244, 236, 235), 7))
        {
            c.DrawCircle(128, 124, 78, ring);
            c.DrawLine(128, 22, 128, 66, ring);
            c.DrawLine(128, 182, 128, 226, ring);
            c.DrawLine(26, 124, 70, 124, ring);
            c.DrawLine(186, 124, 230, 124, ring);
        }
        using (var dot = Fill(Rgba(230, 40, 30)))
            c.DrawCircle(128, 124, 6, dot);
    }
}

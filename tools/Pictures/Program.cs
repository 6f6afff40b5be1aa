using SkiaSharp;

namespace Tools.Pictures;

/// <summary>
/// Draws the game's pictures into assets/pictures. Run from the repository root:
/// <c>dotnet run --project tools/Pictures -- assets/pictures</c>; <c>--icon FILE</c> draws the program's icon instead.
/// Each picture is laid out in the units of the 800 × 480 base and drawn at <see cref="Density"/> pixels a unit,
/// so it stays sharp on a big screen.
/// </summary>
internal static class Program
{
    /// <summary>Pixels a base unit; the game's picture shelf reads the pictures at the same density.</summary>
    public const int Density = 2;

    private static int Main(string[] args)
    {
        if (args is ["--icon", var icon])
        {
            Icon.Write(icon);
            Console.WriteLine($"{icon} {Icon.Size}x{Icon.Size}");
            return 0;
        }
        var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "pictures");
        Directory.CreateDirectory(outDir);
        foreach (var (name, width, height, draw) in Catalogue.All)
        {
            var path = Path.Combine(outDir, name + ".png");
            using var surface = SKSurface.Create(new SKImageInfo(width * Density, height * Density, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(Density);
            draw(surface.Canvas, width, height);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using (var file = File.Create(path))
                data.SaveTo(file);
            Console.WriteLine($"{path} {width * Density}x{height * Density}");
        }
        return 0;
    }
}

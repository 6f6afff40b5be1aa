using SkiaSharp;

namespace Tools.Pictures;

/// <summary>
/// Draws the game's pictures into assets/pictures. Run from the repository root:
/// <c>dotnet run --project tools/Pictures -- assets/pictures</c>; <c>--icon FILE</c> draws the program's icon instead.
/// </summary>
internal static class Program
{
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
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas, width, height);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using (var file = File.Create(path))
                data.SaveTo(file);
            Console.WriteLine($"{path} {width}x{height}");
        }
        return 0;
    }
}

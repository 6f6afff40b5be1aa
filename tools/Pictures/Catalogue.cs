using SkiaSharp;

namespace Tools.Pictures;

/// <summary>Every picture the generator makes: its file name, size and drawing.</summary>
internal static class Catalogue
{
    public static readonly (string Name, int Width, int Height, Action<SKCanvas, int, int> Draw)[] All =
    {
        ("showcase", 800, 480, Scenery.NightStreet),
    };
}

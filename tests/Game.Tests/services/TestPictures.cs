using StbImageWriteSharp;

namespace Quorrel.Tests;

/// <summary>Real pictures for the tests to serve, written by the encoder that pairs with the game's decoder.</summary>
internal static class TestPictures
{
    /// <summary>A baseline JPEG of one grey level.</summary>
    public static byte[] SolidJpeg(int width, int height, byte grey)
    {
        var pixels = new byte[width * height];
        Array.Fill(pixels, grey);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.Grey, output, quality: 90);
        return output.ToArray();
    }
}

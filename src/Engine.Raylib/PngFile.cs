using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Encodes raylib images as PNG and writes them to an exact path.</summary>
internal static class PngFile
{
    /// <summary>
    /// Writes the image to the path whatever its extension. raylib's own file export picks the format from the
    /// extension and its screenshot helper writes beside the working directory, so the encoding is asked for
    /// in memory and the file is written here.
    /// </summary>
    public static unsafe void Write(Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0)
            throw new IOException($"the picture for '{path}' could not be encoded as PNG");
        try
        {
            var bytes = new ReadOnlySpan<byte>(data, size);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            file.Write(bytes);
        }
        finally
        {
            Rl.MemFree(data);
        }
    }
}

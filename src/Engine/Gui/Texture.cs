using StbImageSharp;

namespace Engine;

/// <summary>
/// A picture in RGBA pixels, top row first; the backend uploads it on first use. A picture loaded from a file knows
/// its size from the file's header at once and decodes its pixels when they are first needed (drawn, read, or
/// asked for by <see cref="Decode()"/>), on whichever thread comes first, so a program can show its first screen
/// before every picture of the others is decoded.
/// </summary>
public sealed class Texture
{
    private readonly Lock decoding = new();
    private byte[]? pixels;
    private byte[]? encoded;
    private float density = 1;

    private Texture(string name, int width, int height, byte[]? pixels, byte[]? encoded = null, string? origin = null)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.encoded = encoded;
        Origin = origin ?? name;
    }

    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per unit of the space it is laid out in: 2 for a picture drawn at twice the size it shows at, so it stays sharp on a big screen.</summary>
    public float Density
    {
        get => density;
        set => density = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a density is a number above 0");
    }

    /// <summary>The size it shows at, in layout units: its pixels over its density.</summary>
    public System.Numerics.Vector2 Size => new(Width / density, Height / density);

    /// <summary>The file the picture came from, or its name.</summary>
    public string Origin { get; }

    /// <summary>Width × height × 4 bytes, red first; decoded now if they were not yet.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? DecodeNow();

    /// <summary>Whether the pixels are decoded.</summary>
    public bool IsDecoded => Volatile.Read(ref pixels) is not null;

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the backend keeps for this texture (a GPU handle).</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Loads a PNG (or JPEG, BMP, TGA) file; a missing or bad file raises with its path.</summary>
    public static Texture Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot read the picture '{path}': {e.Message}", e);
        }
        return Read(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>
    /// A texture over picture bytes whose header is read now and whose pixels decode when first needed; bytes that
    /// are not a picture raise at once. A picture whose body is damaged past its header raises when it decodes.
    /// </summary>
    public static Texture Read(byte[] bytes, string name, string? origin = null)
    {
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"'{origin ?? name}' is not a picture this engine can read: {e.Message}", e);
        }
        if (info is not { Width: > 0, Height: > 0 } header)
            throw new InvalidDataException($"'{origin ?? name}' is not a picture this engine can read: its header holds no size");
        return new Texture(name, header.Width, header.Height, null, bytes, origin);
    }

    /// <summary>Decodes the pixels now unless they are decoded already; safe from any thread.</summary>
    public void Decode() => _ = Pixels;

    private byte[] DecodeNow()
    {
        lock (decoding)
        {
            if (pixels is not null)
                return pixels;
            var decoded = Decode(encoded!, Name, Origin);
            if (decoded.Width != Width || decoded.Height != Height)
                throw new InvalidDataException($"'{Origin}' decodes to {decoded.Width} × {decoded.Height}, not the {Width} × {Height} of its header");
            Volatile.Write(ref pixels, decoded.pixels);
            encoded = null;
            return decoded.pixels!;
        }
    }

    /// <summary>Decodes picture bytes (PNG, JPEG, BMP, TGA) into a texture.</summary>
    public static Texture Decode(byte[] bytes, string name, string? origin = null)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"'{origin ?? name}' is not a picture this engine can read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Decodes picture bytes on a background task, refusing (before decoding) a picture larger than the
    /// given size: a small file can hold a picture of gigabytes, and decoding a large one takes seconds.
    /// A routine can yield the decode to wait for it.
    /// </summary>
    public static TextureDecode DecodeInBackground(byte[] bytes, string name, int maxWidth, int maxHeight, string? origin = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var decode = new TextureDecode();
        _ = Task.Run(() =>
        {
            string where = origin ?? name;
            try
            {
                var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false))
                    ?? throw new InvalidDataException($"'{where}' is not a picture this engine can read");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > maxWidth || info.Height > maxHeight)
                    throw new InvalidDataException($"'{where}' is {info.Width} × {info.Height} pixels, over the limit of {maxWidth} × {maxHeight}");
                decode.Finish(Decode(bytes, name, origin), null);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the decode ends, so nothing waits for it for ever.
                decode.Finish(null, e.Message);
            }
        });
        return decode;
    }

    /// <summary>A 1 × 1 texture of one colour.</summary>
    public static Texture FromColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Texture(color.ToString(), 1, 1, new[] { r, g, b, a });
    }

    /// <summary>A texture over the given RGBA pixels (width × height × 4 bytes, top row first).</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        return new Texture(name, width, height, pixels);
    }

    /// <summary>Sets one pixel; the change shows once the backend uploads the new version.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}


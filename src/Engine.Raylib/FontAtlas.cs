using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A font's glyphs rasterised into an atlas with its whole mipmap chain, all on the processor, so the work can run
/// on a background thread (while the window opens) and only the upload waits for the main thread. Software OpenGL
/// takes a good tenth of a second to build the mipmaps of a large atlas itself; a box filter here takes a few ms.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Room around each glyph in the atlas, as raylib leaves it.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private readonly byte[] levels;
    private readonly int width;
    private readonly int height;
    private readonly int mipmaps;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, byte[] levels, int width, int height, int mipmaps)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.levels = levels;
        this.width = width;
        this.height = height;
        this.mipmaps = mipmaps;
    }

    /// <summary>Rasterises the codepoints of a TrueType file at a size; null when the file is no font raylib can read.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Rl.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Rl.UnloadImage(atlas);
            Rl.UnloadFontData(glyphs, codepoints.Length);
            Rl.MemFree(recs);
            return null;
        }
        var (levels, mipmaps) = MipChain(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height);
        var result = new FontAtlas(glyphs, recs, codepoints.Length, size, levels, atlas.Width, atlas.Height, mipmaps);
        Rl.UnloadImage(atlas);
        return result;
    }

    /// <summary>Uploads the atlas with its mipmaps and hands the glyphs to the font, which owns them from then on. Main thread only; once.</summary>
    public Font Upload()
    {
        if (glyphs == null)
            throw new InvalidOperationException("the atlas was uploaded already");
        uint id;
        fixed (byte* data = levels)
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayAlpha, mipmaps);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>
    /// The gray-and-alpha pixels followed by each smaller level down to 1 × 1, each half the last (rounded down, at
    /// least 1), as the upload expects them; each texel of a level is the mean of the up to four it covers.
    /// </summary>
    internal static (byte[] Levels, int Count) MipChain(ReadOnlySpan<byte> top, int width, int height)
    {
        int total = 0, count = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 2;
            count++;
            if (w == 1 && h == 1)
                break;
        }
        var levels = new byte[total];
        top.CopyTo(levels);
        int from = 0, to = width * height * 2;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = levels[from + (y0 * w + x0) * 2 + c] + levels[from + (y0 * w + x1) * 2 + c]
                            + levels[from + (y1 * w + x0) * 2 + c] + levels[from + (y1 * w + x1) * 2 + c];
                        levels[to + (y * nw + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += nw * nh * 2;
            w = nw;
            h = nh;
        }
        return (levels, count);
    }
}

using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Fonts by the names styles give, each file loaded once. A name that is not registered falls back to the
/// default font's file, and with no file at all to raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>
    /// Glyphs are rasterised once at this size and scaled when drawn, so text stays smooth up to about this
    /// many screen pixels high.
    /// </summary>
    private const int AtlasSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<string, FontFace> byPath = new();
    private readonly Dictionary<string, Task<FontAtlas?>> preparing = new();
    private readonly HashSet<string> reported = new();
    private FontFace? builtIn;

    /// <summary>The face for a style's font name.</summary>
    public FontFace Get(string name)
    {
        string? path = Fonts.PathOf(name);
        if (path is null)
        {
            if (name != Fonts.Default && reported.Add(name))
                Console.Error.WriteLine($"warning: no font is registered as \"{name}\"; using the default font");
            path = Fonts.PathOf(Fonts.Default);
        }
        if (path is null)
            return BuiltIn();
        if (!byPath.TryGetValue(path, out var face))
        {
            face = Load(path);
            byPath[path] = face;
        }
        return face;
    }

    /// <summary>Starts rasterising a registered font on a background thread, so that its first use only uploads it.</summary>
    public void Prepare(string name)
    {
        if (Fonts.PathOf(name) is not { } path || byPath.ContainsKey(path) || preparing.ContainsKey(path) || !File.Exists(path) || Problem(path) is not null)
            return;
        preparing[path] = Task.Run(() => FontAtlas.Rasterise(path, AtlasSize, Codepoints));
    }

    public void Dispose()
    {
        foreach (var face in byPath.Values)
            face.Unload();
        byPath.Clear();
    }

    private FontFace Load(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"warning: the font file '{path}' does not exist; using raylib's built-in font");
            return BuiltIn();
        }
        // raylib's rasteriser trusts a font's tables and crashes on a file that is not a font, so look first.
        if (Problem(path) is { } problem)
        {
            Console.Error.WriteLine($"warning: the font file '{path}' cannot be used ({problem}); using raylib's built-in font");
            return BuiltIn();
        }
        // Mipmaps keep small text (well below the atlas size) smooth instead of shimmering; the atlas comes with them.
        var atlas = preparing.Remove(path, out var prepared) ? prepared.GetAwaiter().GetResult() : FontAtlas.Rasterise(path, AtlasSize, Codepoints);
        if (atlas is null)
        {
            Console.Error.WriteLine($"warning: the font file '{path}' could not be read; using raylib's built-in font");
            return BuiltIn();
        }
        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            Console.Error.WriteLine($"warning: the font file '{path}' could not be uploaded; using raylib's built-in font");
            Rl.UnloadFont(font);
            return BuiltIn();
        }
        return new FontFace(font, owned: true, spacingPerSize: 0f);
    }

    /// <summary>Why a font file cannot be handed to the rasteriser, or null when its structure holds.</summary>
    private static string? Problem(string path)
    {
        try
        {
            return FontFile.Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private FontFace BuiltIn() => builtIn ??= new FontFace(Rl.GetFontDefault(), owned: false, spacingPerSize: 0.1f);

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, and the punctuation and symbols a game's text uses.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }
}

using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks a TrueType or OpenType file's structure before a native rasteriser reads it: such rasterisers trust
/// the file's tables and offsets, so a file that is not a font, or a cut or damaged one, crashes the process
/// instead of failing. The check covers what they follow blindly: the table directory, the tables every
/// font needs, the glyph locations and the character maps' extents.
/// </summary>
internal static class FontFile
{
    /// <summary>Why the bytes cannot be read as a font, or null when their structure holds.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return "it is too short to be a font";
        uint version = U32(data, 0);
        int start = 0;
        if (version == Tag("ttcf"))
        {
            // A collection: its first font is the one drawn.
            if (data.Length < 16)
                return "it is a cut font collection";
            long first = U32(data, 12);
            if (first > data.Length - 12)
                return "its first font lies outside the file";
            start = (int)first;
            version = U32(data, start);
        }
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
            return "it is not a TrueType or OpenType font";

        int count = U16(data, start + 4);
        if (start + 12 + 16L * count > data.Length)
            return "its table directory is cut";
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int entry = start + 12 + 16 * i;
            long offset = U32(data, entry + 8), length = U32(data, entry + 12);
            if (offset + length > data.Length)
                return $"its table '{Name(U32(data, entry))}' lies outside the file";
            tables[U32(data, entry)] = ((int)offset, (int)length);
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(Tag(required)))
                return $"it has no '{required}' table";
        var head = tables[Tag("head")];
        var hhea = tables[Tag("hhea")];
        var maxp = tables[Tag("maxp")];
        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6)
            return "its header tables are cut";
        int glyphs = U16(data, maxp.Offset + 4);
        int metrics = U16(data, hhea.Offset + 34);
        if (tables[Tag("hmtx")].Length < 4L * metrics)
            return "its 'hmtx' table is cut";
        return GlyphProblem(data, tables, glyphs, longOffsets: U16(data, head.Offset + 50) != 0)
            ?? MapProblem(data, tables[Tag("cmap")]);
    }

    /// <summary>Outlines: either a CFF table, or glyph locations that all fall inside the glyph table.</summary>
    private static string? GlyphProblem(ReadOnlySpan<byte> data, Dictionary<uint, (int Offset, int Length)> tables, int glyphs, bool longOffsets)
    {
        if (tables.ContainsKey(Tag("CFF ")))
            return null;
        if (!tables.TryGetValue(Tag("loca"), out var loca) || !tables.TryGetValue(Tag("glyf"), out var glyf))
            return "it has no glyph outlines";
        int size = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1L) * size)
            return "its 'loca' table is cut";
        for (int i = 0; i <= glyphs; i++)
        {
            long at = longOffsets ? U32(data, loca.Offset + 4 * i) : 2L * U16(data, loca.Offset + 2 * i);
            if (at > glyf.Length)
                return $"its glyph {i} lies outside the 'glyf' table";
        }
        return null;
    }

    /// <summary>Every character map's subtable must lie inside the 'cmap' table.</summary>
    private static string? MapProblem(ReadOnlySpan<byte> data, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4)
            return "its 'cmap' table is cut";
        int maps = U16(data, cmap.Offset + 2);
        if (4L + 8L * maps > cmap.Length)
            return "its 'cmap' table is cut";
        for (int i = 0; i < maps; i++)
        {
            long sub = U32(data, cmap.Offset + 4 + 8 * i + 4);
            if (sub + 8 > cmap.Length)
                return "a character map lies outside the 'cmap' table";
            int at = cmap.Offset + (int)sub;
            int format = U16(data, at);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(data, at + 2),
                8 or 10 or 12 or 13 => U32(data, at + 4),
                _ => 8,
            };
            if (sub + length > cmap.Length)
                return "a character map lies outside the 'cmap' table";
        }
        return null;
    }

    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    private static string Name(uint tag) => new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}

/*
 * Checks that FontFile.Problem returns null for a usable font and a readable reason for a broken
 * one. The bad inputs are made from the real font by cutting it short or by overwriting single
 * offsets, which Table finds through the font's own directory. A seeded random run then looks for
 * damage that would make the check throw.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests;

public class FontFileTests
{
    private static readonly byte[] Roboto = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "assets", "fonts", "Roboto-Bold.ttf"));

    [Fact]
    public void The_games_font_passes()
    {
        Assert.Null(FontFile.Problem(Roboto));
    }

    public static TheoryData<byte[], string> Broken()
    {
        var data = new TheoryData<byte[], string>
        {
            { Encoding.ASCII.GetBytes("this is not a font at all, just some words"), "not a TrueType or OpenType font" },
            { Roboto[..6], "too short" },
            { Roboto[..4000], "lies outside the file" },
            { Roboto[..40], "table directory is cut" },
        };
        // A glyph that the locations table places beyond the outlines.
        var far = (byte[])Roboto.Clone();
        var (loca, _) = Table(far, "loca");
        // The 16-bit field at byte 50 of the head table gives the width of the location entries:
        // zero means 16-bit, otherwise 32-bit. Entry 1 is thus 2 or 4 bytes into loca.
        bool longOffsets = BinaryPrimitives.ReadUInt16BigEndian(far.AsSpan(Table(far, "head").Offset + 50)) != 0;
        if (longOffsets)
            BinaryPrimitives.WriteUInt32BigEndian(far.AsSpan(loca + 4), 0x7FFFFFF0);
        else
            BinaryPrimitives.WriteUInt16BigEndian(far.AsSpan(loca + 2), 0xFFF0);
        data.Add(far, "glyph 1 lies outside");
        // A character map whose subtable starts past its table.
        var map = (byte[])Roboto.Clone();
        // Byte 8 of cmap is the subtable offset in its first record, after a 4-byte header and two
        // 16-bit ids.
        BinaryPrimitives.WriteUInt32BigEndian(map.AsSpan(Table(map, "cmap").Offset + 8), 0x00FFFFFF);
        data.Add(map, "character map lies outside");
        return data;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_no_usable_font_is_named_with_its_fault(byte[] file, string why)
    {
        Assert.Contains(why, FontFile.Problem(file));
    }

    [Fact]
    public void Damaged_copies_of_a_font_give_a_reason_or_pass_and_never_throw()
    {
        // The fixed seed makes a failure repeatable. Damage stays within the first 2048 bytes,
        // where the directory lies, and each copy is also cut to a random length, possibly zero.
        var random = new Random(13);
        for (int i = 0; i < 2000; i++)
        {
            var copy = (byte[])Roboto.Clone();
            for (int j = 0; j < 8; j++)
                copy[random.Next(Math.Min(copy.Length, 2048))] = (byte)random.Next(256);
            // The result is dropped on purpose, since either answer is acceptable and only an
            // exception fails the test.
            FontFile.Problem(copy.AsSpan(0, random.Next(copy.Length)));
        }
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, entry, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
        }
        throw new InvalidDataException($"no {tag} table");
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "ZombieWaves.sln")))
                return folder.FullName;
        throw new DirectoryNotFoundException($"no ZombieWaves.sln above {AppContext.BaseDirectory}");
    }
}

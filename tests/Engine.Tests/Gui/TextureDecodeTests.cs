/*
 * Feeds hand-built PNG files to the background decoder and checks which are decoded and which are
 * refused. Png assembles a file from chunks, Chunk frames each one with its length and checksum,
 * and Crc32 computes that checksum. Since the header can claim another size than the pixel data
 * holds, a test can tell a refusal based on the header from one that needed the pixels.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests;

public class TextureDecodeTests
{
    /// <summary>A grey PNG of the given size; the header may claim another size than the pixels that follow.</summary>
    private static byte[] Png(int width, int height, int claimedWidth = 0, int claimedHeight = 0)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Only the first ten bytes are filled in. The last three stay zero, which means deflate
        // compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, claimedWidth > 0 ? claimedWidth : width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), claimedHeight > 0 ? claimedHeight : height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        using var pixels = new MemoryStream();
        // The compressor has its own block because it writes its final bytes only when disposed;
        // reading pixels earlier would give a truncated stream.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest))
        {
            var row = new byte[1 + width * 3];
            Array.Fill(row, (byte)150);
            row[0] = 0; // no filter
            for (int y = 0; y < height; y++)
                zlib.Write(row);
        }
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, while the checksum further down covers the type and
        // the data. IEND, with no data, thus has length 0 and a checksum over four bytes.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// A null error means the picture must decode. The 512-wide case shows that the limit is
    /// inclusive, and the 8 × 600 one that a single side over it is enough.
    /// </summary>
    public static TheoryData<string, byte[], string?> Pictures => new()
    {
        { "small", Png(40, 20), null },
        { "at the limit", Png(512, 8), null },
        { "claims 16000 × 16000", Png(8, 8, 16000, 16000), "16000 × 16000 pixels, over the limit of 512 × 512" },
        { "too tall", Png(8, 600), "8 × 600 pixels, over the limit" },
        { "not a picture", "<html>moved</html>"u8.ToArray(), "not a picture" },
        { "nothing", [], "not a picture" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_decodes_in_the_background_and_one_over_the_size_limit_is_refused_from_its_header(string what, byte[] bytes, string? error)
    {
        var decode = Texture.DecodeInBackground(bytes, what, 512, 512, "banner.png");
        var clock = Stopwatch.StartNew();
        // Polls with a 20-second cap, so a decode that hangs fails at the assertion that follows
        // instead of stalling the whole run.
        while (decode.KeepWaiting && clock.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(1);

        Assert.True(decode.IsDone, $"{what}: the decode never ended");
        if (error is null)
        {
            Assert.Null(decode.Error);
            // Png fills every channel with 150, so the first byte shows that real pixel data came
            // through.
            Assert.Equal(150, decode.Texture!.Pixels[0]);
        }
        else
        {
            Assert.Null(decode.Texture);
            Assert.Contains(error, decode.Error);
            Assert.Contains("banner.png", decode.Error);
        }
    }
}

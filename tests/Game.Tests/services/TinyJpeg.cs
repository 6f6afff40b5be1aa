namespace Quorrel.Tests;

/// <summary>
/// Writes a real baseline JPEG of one grey level, as small as the format allows: one component, every 8 × 8 block
/// holding only its DC term, so no encoder package is needed to serve a picture.
/// </summary>
internal static class TinyJpeg
{
    /// <param name="width">A multiple of 8.</param>
    /// <param name="height">A multiple of 8.</param>
    /// <param name="grey">129 to 255, so the one DC term is positive.</param>
    public static byte[] Solid(int width, int height, byte grey)
    {
        if (width % 8 != 0 || height % 8 != 0 || grey <= 128)
            throw new ArgumentException("the sides must be multiples of 8 and the grey above 128");
        // With every quantiser at 1, a flat block's DC term is eight times its level-shifted value.
        int dc = 8 * (grey - 128);
        int category = 32 - int.LeadingZeroCount(dc);

        var jpeg = new List<byte> { 0xFF, 0xD8 };
        jpeg.AddRange([0xFF, 0xDB, 0, 67, 0x00]);
        jpeg.AddRange(Enumerable.Repeat((byte)1, 64));
        jpeg.AddRange([0xFF, 0xC0, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0]);
        // DC codes: "00" for no change, "01" for the first block's category; AC: "0" is the end of the block.
        jpeg.AddRange([0xFF, 0xC4, 0, 21, 0x00, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, (byte)category]);
        jpeg.AddRange([0xFF, 0xC4, 0, 20, 0x10, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x00]);
        jpeg.AddRange([0xFF, 0xDA, 0, 8, 1, 1, 0x00, 0, 63, 0]);

        var bits = new BitWriter(jpeg);
        int blocks = width / 8 * (height / 8);
        for (int i = 0; i < blocks; i++)
        {
            if (i == 0)
            {
                bits.Write(0b01, 2);
                bits.Write(dc, category);
            }
            else
            {
                bits.Write(0b00, 2);
            }
            bits.Write(0, 1);
        }
        bits.Flush();
        jpeg.AddRange([0xFF, 0xD9]);
        return jpeg.ToArray();
    }

    private sealed class BitWriter(List<byte> output)
    {
        private int pending;
        private int count;

        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                pending = (pending << 1) | ((value >> i) & 1);
                if (++count == 8)
                    Emit();
            }
        }

        /// <summary>Pads the last byte with ones, as the format asks.</summary>
        public void Flush()
        {
            while (count != 0)
                Write(1, 1);
        }

        private void Emit()
        {
            output.Add((byte)pending);
            // A 0xFF in the scan is followed by a zero so it is not read as a marker.
            if (pending == 0xFF)
                output.Add(0);
            pending = 0;
            count = 0;
        }
    }
}

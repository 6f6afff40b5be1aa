/*
 * Writes a fixed 44-byte header, then the samples, relying on BinaryWriter's little-endian output,
 * so field order and integer widths must stay.
 */
using System.Text;

namespace Tools.Sounds;

/// <summary>Writes 16-bit mono PCM WAV files of samples already levelled from −1 to 1.</summary>
internal static class Wav
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts what follows this field: 44 header bytes less the first 8, plus the data.
        w.Write(36 + bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(bytes);
        // A sample of 1.5 scales to about 49150; without the clamp the cast could wrap negative.
        foreach (var s in samples)
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
    }
}

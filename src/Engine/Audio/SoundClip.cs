namespace Engine;

/// <summary>A sound in 16-bit PCM, loaded from a WAV file.</summary>
public sealed class SoundClip
{
    private SoundClip(string name, int sampleRate, int channels, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples, channel by channel.</summary>
    public short[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>The kind of sound it is: its bus, voice limit and distances.</summary>
    public SoundCategory Category { get; set; } = SoundCategory.Default;

    /// <summary>A trim in decibels over the file's own level, set by the content.</summary>
    public float GainDb { get; set; }

    /// <summary>Samples as floats from −1 to 1, one channel (stereo files mixed down); made once, on first play.</summary>
    internal float[] Mono => mono ??= SoundMeter.Mono(this);

    private float[]? mono;

    /// <summary>Loads a WAV file of 8- or 16-bit PCM; anything else raises with the file's path.</summary>
    public static SoundClip Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);

    public static SoundClip Decode(byte[] wav, string name, string? origin = null)
    {
        string where = origin ?? name;
        if (wav.Length < 12 || ReadTag(wav, 0) != "RIFF" || ReadTag(wav, 8) != "WAVE")
            throw new InvalidDataException($"'{where}' is not a WAV file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        bool hasFormat = false;
        while (pos + 8 <= wav.Length)
        {
            string tag = ReadTag(wav, pos);
            int body = pos + 8;
            // A chunk that claims more than the file holds is cut at the file's end.
            int size = (int)Math.Min(BitConverter.ToUInt32(wav, pos + 4), (uint)(wav.Length - body));
            if (tag == "fmt ")
            {
                if (size < 16)
                    throw new InvalidDataException($"'{where}' has a format chunk of {size} bytes; a WAV file's takes at least 16");
                format = BitConverter.ToInt16(wav, body);
                channels = BitConverter.ToInt16(wav, body + 2);
                rate = BitConverter.ToInt32(wav, body + 4);
                bits = BitConverter.ToInt16(wav, body + 14);
                hasFormat = true;
            }
            else if (tag == "data")
            {
                if (!hasFormat)
                    throw new InvalidDataException($"'{where}' has its sound data before any format chunk");
                if (format != 1 || (bits != 8 && bits != 16) || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"'{where}' must be 8- or 16-bit PCM with one or two channels (format {format}, {bits} bits, {channels} channels)");
                return new SoundClip(name, rate, channels, ToSamples(wav, body, size, bits));
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"'{where}' has no sound data");
    }

    /// <summary>A clip from samples made in code.</summary>
    public static SoundClip FromSamples(string name, int sampleRate, int channels, short[] samples) => new(name, sampleRate, channels, samples);

    private static short[] ToSamples(byte[] wav, int start, int size, int bits)
    {
        if (bits == 16)
        {
            var s = new short[size / 2];
            Buffer.BlockCopy(wav, start, s, 0, s.Length * 2);
            return s;
        }
        var r = new short[size];
        for (int i = 0; i < size; i++)
            r[i] = (short)((wav[start + i] - 128) << 8);
        return r;
    }

    private static string ReadTag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);

    public override string ToString() => $"{Name} ({Length:F2} s)";
}

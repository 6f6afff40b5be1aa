/*
 * Builds WAV files in memory, byte by byte, and checks which ones SoundClip.Decode accepts and how
 * it words a refusal. Wav writes a well-formed file with a chosen format, and Riff strings
 * together arbitrary chunks whose claimed sizes may be false. The last test leaves decoding behind
 * and checks in a headless host that a source reports one played sound per call unless it is
 * muted.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

public class SoundTests
{
    private static byte[] Wav(short format, short channels, int rate, short bits, int dataBytes)
    {
        var data = new byte[dataBytes];
        // The cast wraps at 256. The pattern only fills the chunk: the tests look at length and
        // channels, not at the samples.
        for (int i = 0; i < data.Length; i++)
            data[i] = (byte)(i * 7);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second: 22050 Hz × 2 channels × 16 bits / 8 is 88200, so 88200 bytes of data
        // last 1 s.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        // An unknown chunk before the data must be skipped.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // An odd size on purpose: RIFF pads chunks to an even length, so four bytes follow for a
        // claimed three. A reader that skips only three would miss the data tag by one byte.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Seconds are bytes / (rate × channels × bytes per sample): 1600 / 16000 = 0.1. The 8-bit case
    /// gives 5512 / 11025, just under 0.5, hence the comparison to two decimals.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 16, 1600, 0.1f)]
    [InlineData(2, 22050, 16, 88200, 1f)]
    [InlineData(1, 11025, 8, 5512, 0.5f)]
    public void Pcm_wav_files_decode_with_their_length(short channels, int rate, short bits, int bytes, float seconds)
    {
        var clip = SoundClip.Decode(Wav(1, channels, rate, bits, bytes), "shot");
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(channels, clip.Channels);
    }

    [Theory]
    [InlineData(3, (short)16, "PCM")]   // float samples
    [InlineData(1, (short)24, "16-bit")]
    public void Other_wav_formats_are_refused_naming_the_file(short format, short bits, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => SoundClip.Decode(Wav(format, 1, 8000, bits, 300), "groan", "sounds/groan.wav"));
        Assert.Contains("sounds/groan.wav", e.Message);
        Assert.Contains(why, e.Message);
        // Bytes without a RIFF header must raise the same exception type, also when no path is
        // given.
        Assert.Throws<InvalidDataException>(() => SoundClip.Decode(Encoding.ASCII.GetBytes("not a wav at all"), "x"));
    }

    /// <summary>A RIFF file of the given chunks, each with the size it claims (its true size when null).</summary>
    private static byte[] Riff(params (string Tag, byte[] Body, uint? Claimed)[] chunks)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFFxxxxWAVE"));
        foreach (var (tag, body, claimed) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(tag));
            // The claimed size is written as it stands, even when it runs past the end of the
            // file. No padding is added, so bodies should have an even length.
            w.Write(claimed ?? (uint)body.Length);
            w.Write(body);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The body of the format chunk: 12 bytes of RIFF header and 8 of chunk header come before it,
    /// and it is 16 bytes long.
    /// </summary>
    private static readonly byte[] Pcm16Format = Wav(1, 1, 8000, 16, 0)[20..36];

    /// <summary>
    /// In order: a format chunk too short, one cut off by the end of the file, data ahead of its
    /// format, and two sizes far past the end. Those last two, near the unsigned and at the signed
    /// 32-bit limit, would turn negative or overflow in careless int sums. The reader must end with
    /// a plain refusal instead.
    /// </summary>
    public static TheoryData<byte[], string> MalformedWavs => new()
    {
        { Riff(("fmt ", new byte[8], null), ("data", new byte[64], null)), "format chunk of 8 bytes" },
        { Riff(("fmt ", new byte[6], 16)), "format chunk of 6 bytes" },
        { Riff(("data", new byte[64], null), ("fmt ", Pcm16Format, null)), "before any format chunk" },
        { Riff(("LIST", new byte[4], 0xFFFFFFF0), ("fmt ", Pcm16Format, null)), "no sound data" },
        { Riff(("fmt ", Pcm16Format, 0x7FFFFFFF)), "no sound data" },
    };

    [Theory]
    [MemberData(nameof(MalformedWavs))]
    public void A_malformed_wav_file_is_refused_in_one_line_naming_the_file(byte[] wav, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => SoundClip.Decode(wav, "groan", "sounds/groan.wav"));
        Assert.Contains("'sounds/groan.wav'", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_sound_source_plays_once_per_call_unless_muted()
    {
        var clip = SoundClip.Decode(Wav(1, 1, 8000, 16, 800), "step");
        SoundSource source = null!;
        using var host = new HeadlessHost(new SceneList().Add("s", s => source = s.Create("Player").AddBehaviour<SoundSource>()));
        host.Load("s");
        host.Step();

        source.PlayOneShot(clip, 0.5f);
        // Set between two calls on the same source, so the single sound recorded must be the
        // first, with its volume of 0.5.
        source.Mute = true;
        source.PlayOneShot(clip);
        var played = Assert.Single(host.SoundsPlayed);
        Assert.Equal(("step", 0.5f, "Player"), (played.Clip, played.Volume, played.Source));

    }
}

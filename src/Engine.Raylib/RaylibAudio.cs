using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound output through raylib's audio device: one stereo stream whose callback renders the engine's mix, and
/// a guard on raylib's final mix. Where the machine has no audio device, or audio is muted, nothing opens and
/// the game runs silent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    // raylib calls back without a context, so the mix being played is found here; one device plays at a time.
    private static AudioMix? playing;
    private static Limiter? guard;

    private AudioStream stream;

    public RaylibAudio(bool mute)
    {
        if (mute)
            return;

        // raylib and the sound library report a missing device at length; the one line below says it once.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quietly(Rl.InitAudioDevice);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("warning: no audio device could be opened; the game runs silent");
            return;
        }
        Enabled = true;
    }

    /// <summary>Whether sounds are heard at all.</summary>
    public bool Enabled { get; }

    /// <summary>Starts the stream that plays the mix.</summary>
    public unsafe void Open(AudioMix mix)
    {
        if (!Enabled || playing is not null)
            return;
        playing = mix;
        guard = new Limiter(AudioMix.SampleRate, ceilingDb: -0.5f);
        // Small buffers keep a shot close to its trigger; the callback fills them on the device's thread.
        Rl.SetAudioStreamBufferSizeDefault(1024);
        stream = Rl.LoadAudioStream(AudioMix.SampleRate, 32, 2);
        Rl.SetAudioStreamCallback(stream, &Fill);
        // Whatever raylib adds on its own way to the device is held under full scale too.
        Rl.AttachAudioMixedProcessor(&Guard);
        Rl.PlayAudioStream(stream);
    }

    public unsafe void Dispose()
    {
        if (!Enabled)
            return;
        if (playing is not null)
        {
            Rl.DetachAudioMixedProcessor(&Guard);
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
            playing = null;
        }
        Rl.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (playing is { } mix)
                mix.Render(span);
            else
                span.Clear();
        }
        catch (Exception e)
        {
            // An exception must not cross into the device's thread: a silent buffer instead, and the reason once.
            span.Clear();
            ReportOnce(e);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Guard(void* buffer, uint frames)
    {
        try
        {
            guard?.Process(new Span<float>(buffer, (int)frames * 2));
        }
        catch (Exception e)
        {
            ReportOnce(e);
        }
    }

    private static int reported;

    private static void ReportOnce(Exception e)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
            Console.Error.WriteLine($"warning: sound output failed and plays silence: {e.Message}");
    }
}

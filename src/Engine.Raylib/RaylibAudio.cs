using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound output through raylib's audio device. Where the machine has no audio device, or audio is muted,
/// every call does nothing and the game runs silent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>How many copies of one clip can sound at once.</summary>
    private const int VoicesPerClip = 4;

    private readonly List<ClipVoices> loaded = new();
    private bool paused;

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

    public void Play(SoundClip clip, float volume)
    {
        if (!Enabled || clip.Samples.Length < clip.Channels || volume <= 0f)
            return;
        if (clip.BackendHandle is not ClipVoices voices || voices.Owner != this)
        {
            voices = ClipVoices.Load(this, clip, VoicesPerClip);
            clip.BackendHandle = voices;
            loaded.Add(voices);
        }
        voices.Play(volume, paused);
    }

    public void SetPaused(bool value)
    {
        if (paused == value)
            return;
        paused = value;
        foreach (var voices in loaded)
            voices.SetPaused(value);
    }

    public void Dispose()
    {
        if (!Enabled)
            return;
        foreach (var voices in loaded)
            voices.Unload();
        loaded.Clear();
        Rl.CloseAudioDevice();
    }
}

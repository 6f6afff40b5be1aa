namespace Engine;

/// <summary>Plays sound clips from its object.</summary>
public sealed class SoundSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>A muted source plays nothing.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays a clip once, on top of whatever this source already plays; no clip (a sound left out of the scene data) plays nothing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && !Mute && IsActiveAndEnabled)
            Runtime.Current.Audio.Play(clip, Volume * volumeScale, SceneObject);
    }

    /// <summary>Plays <see cref="Clip"/> once.</summary>
    public void Play() => PlayOneShot(Clip);
}

/// <summary>Sound output as a whole.</summary>
public static class Audio
{
    /// <summary>Pauses or resumes every sound that plays.</summary>
    public static bool Paused
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.SetPaused(value);
    }

    /// <summary>Overall loudness from 0 to 1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.Volume;
        set => Runtime.Current.Audio.Volume = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A sound the engine was asked to play: which clip, how loud, from which object, in which frame.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, string Source, int Frame);

internal sealed class AudioState
{
    private readonly Runtime runtime;

    public AudioState(Runtime runtime) => this.runtime = runtime;

    public bool Paused { get; private set; }
    public float Volume { get; set; } = 1f;

    /// <summary>How many entries <see cref="Played"/> keeps by default; older ones are dropped.</summary>
    private const int DefaultKeepPlayed = 1024;

    /// <summary>Every sound asked for, in order; the headless host reads it. Made full size at once, so play never grows it.</summary>
    public List<PlayedSound> Played { get; } = new(DefaultKeepPlayed);

    /// <summary>How many entries <see cref="Played"/> keeps; older ones are dropped.</summary>
    public int KeepPlayed { get; set; } = DefaultKeepPlayed;

    public void Play(SoundClip clip, float volume, SceneObject source)
    {
        if (Played.Count >= KeepPlayed)
            Played.RemoveRange(0, Played.Count / 2);
        Played.Add(new PlayedSound(clip.Name, volume, source.Name, runtime.Clock.FrameCount));
        runtime.Backend.PlaySound(clip, volume * Volume);
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        runtime.Backend.SetAudioPaused(paused);
    }
}

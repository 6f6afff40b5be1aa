namespace Engine;

/// <summary>Plays sound clips from its object: placed at it in the world unless <see cref="Spatial"/> is off.</summary>
public sealed class SoundSource : Behaviour
{
    private AudioMix.Voice? looping;
    private int loopingGeneration;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>A muted source plays nothing.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats <see cref="Clip"/> until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Whether the sounds come from the object's place (distance and direction from the listener); off for
    /// the listener's own sounds (the player's steps, shots, breath), which stay centred at their full level.
    /// </summary>
    public bool Spatial { get; set; } = true;

    /// <summary>Whether the clip <see cref="Play"/> started in a loop still sounds.</summary>
    public bool IsPlaying => looping is { Active: true, Stopping: false } v && v.Generation == loopingGeneration;

    /// <summary>Plays a clip once, on top of whatever this source already plays; no clip (a sound left out of the scene data) plays nothing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && !Mute && IsActiveAndEnabled)
            Runtime.Current.Audio.Play(clip, Volume * volumeScale, this, loop: false);
    }

    /// <summary>Plays <see cref="Clip"/>: once, or over and over when <see cref="Loop"/> is on (restarting a loop that sounds).</summary>
    public void Play()
    {
        if (!Loop)
        {
            PlayOneShot(Clip);
            return;
        }
        Stop();
        if (Clip is not null && !Mute && IsActiveAndEnabled && Runtime.Current.Audio.Play(Clip, Volume, this, loop: true) is { } voice)
        {
            looping = voice;
            loopingGeneration = voice.Generation;
        }
    }

    /// <summary>Fades out the loop <see cref="Play"/> started; one-shots play to their end.</summary>
    public void Stop()
    {
        if (IsPlaying)
            Runtime.Current.Audio.Mix.Stop(looping!);
        looping = null;
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>Sound output as a whole: the master and bus volumes, the mute and the pause of the world's sounds.</summary>
public static class Audio
{
    /// <summary>Pauses or resumes the world's sounds (every bus but the interface), which resume where they were. Game time standing still pauses them too.</summary>
    public static bool Paused
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.Paused = value;
    }

    /// <summary>Silence: nothing is heard and nothing starts, and nothing started meanwhile is kept for later.</summary>
    public static bool Muted
    {
        get => Runtime.Current.Audio.Mix.Muted;
        set => Runtime.Current.Audio.Mix.Muted = value;
    }

    /// <summary>The master volume from 0 to 1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.Mix.Master;
        set => Runtime.Current.Audio.Mix.Master = value;
    }

    /// <summary>A bus's volume from 0 to 1, under the master.</summary>
    public static float GetVolume(SoundBus bus) => Runtime.Current.Audio.Mix.GetVolume(bus);

    /// <summary>Sets a bus's volume from 0 to 1 (clamped); it applies at once to what sounds.</summary>
    public static void SetVolume(SoundBus bus, float volume) => Runtime.Current.Audio.Mix.SetVolume(bus, volume);
}

/// <summary>A sound the engine was asked to play: which clip, how loud, from which object, in which frame.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, string Source, int Frame);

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


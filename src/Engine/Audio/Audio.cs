namespace Engine;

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

namespace Engine;

/// <summary>The runtime's sound: the mix, the world pause, and the record of sounds asked for.</summary>
internal sealed class AudioState
{
    private readonly Runtime runtime;

    public AudioState(Runtime runtime) => this.runtime = runtime;

    public AudioMix Mix { get; } = new();

    public bool Paused { get; set; }

    /// <summary>How many entries <see cref="Played"/> keeps by default; older ones are dropped.</summary>
    private const int DefaultKeepPlayed = 1024;

    /// <summary>Every sound asked for, in order; the headless host reads it. Made full size at once, so play never grows it.</summary>
    public List<PlayedSound> Played { get; } = new(DefaultKeepPlayed);

    /// <summary>How many entries <see cref="Played"/> keeps; older ones are dropped.</summary>
    public int KeepPlayed { get; set; } = DefaultKeepPlayed;

    public AudioMix.Voice? Play(SoundClip clip, float volume, SoundSource source, bool loop)
    {
        if (Played.Count >= KeepPlayed)
            Played.RemoveRange(0, Played.Count / 2);
        Played.Add(new PlayedSound(clip.Name, volume, source.SceneObject.Name, runtime.Clock.FrameCount));
        return Mix.Start(clip, volume, source, loop);
    }

    /// <summary>Once a frame, after the behaviours moved: the main camera hears, and standing game time pauses the world.</summary>
    public void Update() =>
        Mix.Update(runtime.Clock.FrameTime, Camera.Main?.SceneObject.Transform, Paused || runtime.Clock.TimeScale == 0f);
}

namespace Engine;

/// <summary>
/// A keyframed clip: tracks on child transforms found by path from the animated object ("" is the object
/// itself). Its length is in seconds at playback speed 1.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();

    public AnimationClip(string name, float length)
    {
        if (length <= 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" needs a positive length");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at playback speed 1.</summary>
    public float Length { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Adds a track; its key times must lie in [0, length] and rise.</summary>
    public AnimationClip Add(ClipTrack track)
    {
        if (track.Times[^1] > Length + 1e-4f)
            throw new ArgumentException($"clip \"{Name}\": the track on \"{track.Path}\" has a key at {track.Times[^1]} s, past the clip's length of {Length} s");
        tracks.Add(track);
        return this;
    }

    public override string ToString() => $"clip {Name} ({Length:F2} s, {tracks.Count} tracks)";
}


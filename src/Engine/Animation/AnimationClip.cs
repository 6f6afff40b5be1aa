using System.Numerics;

namespace Engine;

/// <summary>How a clip goes on after its end: it stops there, or it starts over.</summary>
public enum WrapMode
{
    Once,
    Loop,
}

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

/// <summary>Keys of one transform: times with local positions, rotations and scales (each optional).</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, float[] times, Vector3[]? positions = null, Quaternion[]? rotations = null, Vector3[]? scales = null)
    {
        if (times.Length == 0)
            throw new ArgumentException($"the track on \"{path}\" has no keys");
        for (int i = 1; i < times.Length; i++)
            if (times[i] <= times[i - 1])
                throw new ArgumentException($"the track on \"{path}\" has key times that do not rise at key {i}");
        Check(path, "positions", positions?.Length, times.Length);
        Check(path, "rotations", rotations?.Length, times.Length);
        Check(path, "scales", scales?.Length, times.Length);
        Path = path;
        Times = times;
        Positions = positions;
        Rotations = rotations;
        Scales = scales;
    }

    /// <summary>The transform's path below the animated object, such as "ControlArmature/root/spine".</summary>
    public string Path { get; }
    public float[] Times { get; }
    public Vector3[]? Positions { get; }
    public Quaternion[]? Rotations { get; }
    public Vector3[]? Scales { get; }

    /// <summary>The key segment at time t and how far along it t lies.</summary>
    internal (int Index, float Fraction) Locate(float t)
    {
        var times = Times;
        if (t <= times[0] || times.Length == 1)
            return (0, 0f);
        if (t >= times[^1])
            return (times.Length - 1, 0f);
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t)
                lo = mid;
            else
                hi = mid;
        }
        return (lo, (t - times[lo]) / (times[hi] - times[lo]));
    }

    internal Vector3 Position(int i, float f) => f == 0 ? Positions![i] : Vector3.Lerp(Positions![i], Positions[i + 1], f);

    internal Quaternion Rotation(int i, float f) => f == 0 ? Rotations![i] : Quaternion.Slerp(Rotations![i], Rotations[i + 1], f);

    internal Vector3 Scale(int i, float f) => f == 0 ? Scales![i] : Vector3.Lerp(Scales![i], Scales[i + 1], f);

    private static void Check(string path, string what, int? count, int keys)
    {
        if (count is { } n && n != keys)
            throw new ArgumentException($"the track on \"{path}\" has {keys} key times but {n} {what}");
    }
}

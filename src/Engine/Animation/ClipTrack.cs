/*
 * Keeps one transform's keys in parallel arrays, where entry i of each channel present belongs to
 * time i, and interpolates between them. The constructor enforces matching lengths and rising
 * times, which the lookup relies on. A clip player calls Locate once per sample, then passes the
 * index and fraction to the reader of each channel that is not null.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keys of one transform: times with local positions, rotations and scales (each optional).</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, float[] times, Vector3[]? positions = null, Quaternion[]? rotations = null, Vector3[]? scales = null)
    {
        if (times.Length == 0)
            throw new ArgumentException($"the track on \"{path}\" has no keys");
        // Equal times are refused too, so the segment length Locate divides by stays above zero.
        for (int i = 1; i < times.Length; i++)
            if (times[i] <= times[i - 1])
                throw new ArgumentException($"the track on \"{path}\" has key times that do not rise at key {i}");
        Check(path, "positions", positions?.Length, times.Length);
        Check(path, "rotations", rotations?.Length, times.Length);
        Check(path, "scales", scales?.Length, times.Length);
        Path = path;
        // The arrays are kept without copying, so later changes to their elements skip these
        // checks.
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
        // Keeps times[lo] <= t < times[hi]. With times 0, 1, 3 and t = 2, lo ends at 1 and the
        // fraction is (2 - 1) / (3 - 1) = 0.5.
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

    /// <summary>
    /// A zero fraction returns the key itself, since the last key has no i + 1 to read.
    /// </summary>
    internal Vector3 Position(int i, float f) => f == 0 ? Positions![i] : Vector3.Lerp(Positions![i], Positions[i + 1], f);

    internal Quaternion Rotation(int i, float f) => f == 0 ? Rotations![i] : Quaternion.Slerp(Rotations![i], Rotations[i + 1], f);

    internal Vector3 Scale(int i, float f) => f == 0 ? Scales![i] : Vector3.Lerp(Scales![i], Scales[i + 1], f);

    private static void Check(string path, string what, int? count, int keys)
    {
        if (count is { } n && n != keys)
            throw new ArgumentException($"the track on \"{path}\" has {keys} key times but {n} {what}");
    }
}

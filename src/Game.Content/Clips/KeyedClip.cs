using Engine;

namespace Quorrel.Content;

/// <summary>
/// Authors a clip as key poses at times: the clip eases from each key to the next (slow out, slow in) and is
/// sampled into tracks on every bone, so it always sets the whole figure and never leaves a bone in the pose
/// of the clip played before it. A looping clip ends on its first key.
/// </summary>
public sealed class KeyedClip
{
    /// <summary>Samples per second of the tracks made from the keys.</summary>
    public const float SampleRate = 30f;

    private readonly List<(float Time, Pose Pose, bool Linear)> keys = new();

    public KeyedClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }

    /// <summary>A key: at this time the figure stands in this pose, reached with an ease in and out.</summary>
    public KeyedClip Key(float time, Pose pose) => AddKey(time, pose, linear: false);

    /// <summary>A key reached at an even pace, for motions that go on through it (a fall, a throw).</summary>
    public KeyedClip Through(float time, Pose pose) => AddKey(time, pose, linear: true);

    /// <summary>The pose at a time: the keys' poses eased between, held before the first and after the last.</summary>
    public Pose Sample(float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Pose;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time)
                continue;
            var (t0, a, _) = keys[i - 1];
            var (t1, b, linear) = keys[i];
            float f = (t - t0) / (t1 - t0);
            return Pose.Lerp(a, b, linear ? f : f * f * (3 - 2 * f));
        }
        return keys[^1].Pose;
    }

    public AnimationClip Build()
    {
        if (keys.Count == 0)
            throw new InvalidOperationException($"clip \"{Name}\" has no keys");
        return ClipSampling.Build(Name, Length, Sample);
    }

    private KeyedClip AddKey(float time, Pose pose, bool linear)
    {
        if (time < 0 || time > Length + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"clip \"{Name}\" runs from 0 to {Length} s");
        if (keys.Count > 0 && time <= keys[^1].Time)
            throw new ArgumentException($"clip \"{Name}\": the key at {time} s does not come after the one at {keys[^1].Time} s");
        keys.Add((time, pose, linear));
        return this;
    }
}

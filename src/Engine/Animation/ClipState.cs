namespace Engine;

/// <summary>One clip on a clip player: where it is, how fast it runs, how much it counts in the pose.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip, Transform?[] targets)
    {
        Clip = clip;
        Targets = targets;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>Seconds at playback speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback speed; 1 plays the clip in its length.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Where the clip is, in clip seconds since it started.</summary>
    public float Time { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>How much the clip counts in the blended pose, 0 to 1.</summary>
    public float Weight { get; internal set; }

    /// <summary>True while the clip runs.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>The weight the clip moves towards, and how fast (weight per second); 0 rate holds it.</summary>
    internal float TargetWeight;
    internal float FadeRate;

    /// <summary>Place among its player's clips, and whether it is on the player's list of clips it looks at.</summary>
    internal int Index;
    internal bool Live;

    /// <summary>The transform each track drives; null where the path found nothing.</summary>
    internal Transform?[] Targets { get; }

    /// <summary>The time sampled in the pose: wrapped for a loop, held at the end for a clip played once.</summary>
    internal float SampleTime => WrapMode == WrapMode.Loop ? Wrap(Time, Clip.Length) : Math.Clamp(Time, 0f, Clip.Length);

    private static float Wrap(float t, float length)
    {
        t %= length;
        return t < 0 ? t + length : t;
    }
}

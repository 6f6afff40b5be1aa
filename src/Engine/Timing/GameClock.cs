namespace Engine;

/// <summary>The runtime's clock state; advanced once per frame by the loop.</summary>
public sealed class GameClock
{
    public float GameTime { get; internal set; }
    public float FrameTime { get; internal set; }
    public float RealTime { get; internal set; }
    public float FixedStep { get; internal set; } = 0.02f;
    public float TimeScale { get; internal set; } = 1f;
    public int FrameCount { get; internal set; }
    internal bool InFixedStep { get; set; }

    /// <summary>Game time not yet consumed by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>Frames longer than this are clamped so a stall does not run a burst of fixed steps.</summary>
    internal const float MaxFrameTime = 0.25f;

    internal void Advance(float frameTime)
    {
        FrameTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        float scaled = FrameTime * TimeScale;
        GameTime += scaled;
        RealTime += FrameTime;
        FixedAccumulator += scaled;
        FrameCount++;
    }
}

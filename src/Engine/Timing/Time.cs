namespace Engine;

/// <summary>The clocks of the running engine: game time, frame time, the fixed step and the time scale.</summary>
public static class Time
{
    /// <summary>Seconds of game time since start; stands still while the time scale is 0.</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Game seconds of this frame (frame time times the time scale); the fixed step inside fixed steps.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedStep : Clock.FrameTime * Clock.TimeScale;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public static float FrameTime => Clock.FrameTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealTime => Clock.RealTime;

    /// <summary>Seconds of game time per fixed step.</summary>
    public static float FixedStep
    {
        get => Clock.FixedStep;
        set => Clock.FixedStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
    }

    /// <summary>How fast game time runs against real time; 0 stops timed waits and game time, not frame waits.</summary>
    public static float Scale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative");
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int FrameCount => Clock.FrameCount;

    private static GameClock Clock => Runtime.Current.Clock;
}

namespace Engine.Raylib;

/// <summary>How a desktop run goes: its window, when it ends, and whether it saves a picture of its last frame.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window and sound of the run.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>Quits after this many frames; null runs until the game quits or the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG file the last frame is written to when the run ends; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Every frame counts this many seconds whatever time it really took, as a headless run's do, so a run
    /// recorded in the window plays out the same headless; null measures each frame's time.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Called once the first frame is on the screen, with the time it got there.</summary>
    public Action<DateTimeOffset>? FirstFrameShown { get; init; }

    /// <summary>Checks the values and raises with the one that is wrong.</summary>
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(Window);
        Window.Validate();
        if (Frames is <= 0)
            throw new ArgumentException($"a frame limit must be positive, not {Frames}");
        if (FixedFrameTime is { } fixedTime && !(fixedTime > 0 && fixedTime <= 1))
            throw new ArgumentException($"a fixed frame time must be above 0 and at most 1 s, not {fixedTime}");
        if (ScreenshotPath is { Length: 0 })
            throw new ArgumentException("a screenshot path must not be empty");
    }
}

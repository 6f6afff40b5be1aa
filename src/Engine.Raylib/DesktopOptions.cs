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

    /// <summary>Called once the first frame is on the screen, with the time it got there.</summary>
    public Action<DateTimeOffset>? FirstFrameShown { get; init; }

    /// <summary>Checks the values and raises with the one that is wrong.</summary>
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(Window);
        Window.Validate();
        if (Frames is <= 0)
            throw new ArgumentException($"a frame limit must be positive, not {Frames}");
        if (ScreenshotPath is { Length: 0 })
            throw new ArgumentException("a screenshot path must not be empty");
    }
}

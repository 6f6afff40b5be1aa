namespace Engine.Raylib;

/// <summary>How the desktop backend opens its window and whether it makes sound.</summary>
public sealed record WindowOptions
{
    /// <summary>The smallest window a run opens: below it the GUI's text no longer fits.</summary>
    public const int MinWidth = 160, MinHeight = 96;

    /// <summary>
    /// The largest side a window may have: beyond it the X server refuses the window or the GL buffers cannot
    /// be allocated, and the native layer does not survive either.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>Window width in pixels; ignored when <see cref="Fullscreen"/> is set.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels; ignored when <see cref="Fullscreen"/> is set.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "";

    /// <summary>
    /// Covers the whole monitor with a borderless window at the desktop's resolution; no video mode is
    /// switched, so leaving the game or switching away is instant.
    /// </summary>
    public bool Fullscreen { get; init; }

    /// <summary>How the window opens when <see cref="Fullscreen"/> is not set.</summary>
    public WindowMode Mode { get; init; }

    /// <summary>Lets the player resize the window; the screen size follows.</summary>
    public bool Resizable { get; init; }

    /// <summary>No audio device is opened and every sound is ignored.</summary>
    public bool Mute { get; init; }

    /// <summary>Checks the values and raises with the one that is wrong.</summary>
    public void Validate()
    {
        if (!Fits(Width, Height))
            throw new ArgumentException($"a window must be {MinWidth}×{MinHeight} to {MaxSide}×{MaxSide} pixels, not {Width}×{Height}");
        ArgumentNullException.ThrowIfNull(Title);
    }

    /// <summary>Whether a window of this size can be opened.</summary>
    public static bool Fits(int width, int height) =>
        width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
}

namespace Engine.Raylib;

/// <summary>How the desktop backend opens its window and whether it makes sound.</summary>
public sealed record WindowOptions
{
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
        if (Width <= 0 || Height <= 0)
            throw new ArgumentException($"a window needs a positive size, not {Width}×{Height}");
        ArgumentNullException.ThrowIfNull(Title);
    }
}

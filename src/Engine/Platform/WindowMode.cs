namespace Engine;

/// <summary>How the desktop's window shows.</summary>
public enum WindowMode
{
    /// <summary>A window of its own size, with a frame, that the player can resize.</summary>
    Windowed,

    /// <summary>A window without a frame over the whole monitor, at the desktop's resolution.</summary>
    Borderless,

    /// <summary>The monitor switched to the window's size.</summary>
    Fullscreen,
}

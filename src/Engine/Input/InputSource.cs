namespace Engine;

/// <summary>The device that gave the latest input: what a screen that lays itself out by input follows.</summary>
public enum InputSource
{
    /// <summary>Nothing yet in this run.</summary>
    None,
    Touch,
    KeyboardMouse,
    Gamepad,
}

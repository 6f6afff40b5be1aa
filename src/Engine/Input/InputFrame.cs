using System.Numerics;

namespace Engine;

/// <summary>What a backend reports of the devices for one frame; reused from frame to frame.</summary>
public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[(int)MouseButton.Count];

    /// <summary>
    /// Presses of each mouse button since the last frame, counting those already released again: a quick click
    /// can go down and up between two frames and leave <see cref="MouseButtons"/> up.
    /// </summary>
    public readonly int[] MousePresses = new int[(int)MouseButton.Count];
    public readonly bool[] PadButtons = new bool[(int)GamepadButton.Count];
    public readonly float[] PadAxes = new float[(int)GamepadAxis.Count];

    /// <summary>Touches the device itself reports (a touch screen); the mouse finger is added by the engine.</summary>
    public readonly List<Touch> Touches = new();

    /// <summary>Pointer position in pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition;

    /// <summary>Pointer movement since the last frame in pixels, y up; also reported while the pointer is captured.</summary>
    public Vector2 MouseDelta;

    public float MouseWheel;
    public bool GamepadConnected;

    /// <summary>The platform's back key (Escape on the desktop) is held.</summary>
    public bool BackKey;

    /// <summary>The window was asked to close.</summary>
    public bool CloseRequested;

    public void ClearTransient()
    {
        Touches.Clear();
        Array.Clear(MousePresses);
        MouseDelta = default;
        MouseWheel = 0;
    }
}

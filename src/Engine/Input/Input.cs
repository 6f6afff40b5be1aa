using System.Numerics;

namespace Engine;

/// <summary>The frame's touches, keys, pointer and gamepad; positions in pixels with the origin at the bottom-left.</summary>
public static class Input
{
    /// <summary>This frame's touches in the platform's order (device touches, the mouse finger, then virtual fingers), less those an input filter took.</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>The platform's back key went down this frame (and no input filter took it).</summary>
    public static bool BackKeyDown => State.BackKeyDown;

    /// <summary>The platform's back key went up this frame.</summary>
    public static bool BackKeyUp => State.BackKeyUp;

    public static PlatformKind Platform => Runtime.Current.Backend.Platform;

    /// <summary>The device that gave the latest input: a touch screen, keyboard and mouse, or a gamepad.</summary>
    public static InputSource LastSource => State.LastSource;

    public static bool GetKey(Key key) => State.Key(key);
    public static bool GetKeyDown(Key key) => State.KeyDown(key);
    public static bool GetKeyUp(Key key) => State.KeyUp(key);
    public static bool GetMouseButton(MouseButton button) => State.Mouse(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.MouseDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.MouseUp(button);
    public static Vector2 MousePosition => State.Frame.MousePosition;
    public static Vector2 MouseDelta => State.Frame.MouseDelta;
    public static float MouseWheel => State.Frame.MouseWheel;
    public static bool GamepadConnected => State.Frame.GamepadConnected;
    public static bool GetPadButton(GamepadButton button) => State.Pad(button);
    public static bool GetPadButtonDown(GamepadButton button) => State.PadDown(button);
    public static bool GetPadButtonUp(GamepadButton button) => State.PadUp(button);
    public static float GetPadAxis(GamepadAxis axis) => State.Frame.PadAxes[(int)axis];

    /// <summary>Adds a filter that sees each frame's touches and back key first and may take them; adding it twice adds it once.</summary>
    public static void AddFilter(IInputFilter filter) => State.AddFilter(filter);

    /// <summary>Removes a filter; fingers it took stay hidden until they lift.</summary>
    public static bool RemoveFilter(IInputFilter filter) => State.RemoveFilter(filter);

    /// <summary>Shows or hides the pointer.</summary>
    public static bool PointerVisible
    {
        get => State.PointerVisible;
        set
        {
            State.PointerVisible = value;
            Runtime.Current.Backend.SetPointer(value, State.PointerCaptured);
        }
    }

    /// <summary>Captures the pointer in the window so that its motion can steer a view.</summary>
    public static bool PointerCaptured
    {
        get => State.PointerCaptured;
        set
        {
            State.PointerCaptured = value;
            Runtime.Current.Backend.SetPointer(State.PointerVisible, value);
        }
    }

    private static InputState State => Runtime.Current.Input;
}

namespace Engine;

/// <summary>Keyboard keys the engine reports.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Count = 3,
}

/// <summary>Gamepad buttons, by position on a common pad.</summary>
public enum GamepadButton
{
    South = 0, East, West, North, LeftBumper, RightBumper, Start, Select, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>Gamepad axes, each from -1 to 1 (triggers 0 to 1).</summary>
public enum GamepadAxis
{
    LeftX = 0, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}

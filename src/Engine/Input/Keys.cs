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

/// <summary>
/// The names of the keys, as scripts and settings write them: exactly the names of <see cref="Key"/> (any
/// case), never a number or a list, which the enum's own parse would take and turn into no key at all.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = BuildNames();

    /// <summary>Every key name, in the enum's order.</summary>
    public static IReadOnlyCollection<string> All => ByName.Keys;

    /// <summary>The key of a name; false for anything that is not exactly one key's name.</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        return name is not null && ByName.TryGetValue(name, out key);
    }

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key is not Key.None and not Key.Count)
                names[key.ToString()] = key;
        return names;
    }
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

using System.Globalization;

namespace Quorrel.Content;

/// <summary>
/// How the desktop's mouse, keyboard and gamepad drive the touch controls: the look speeds, whether looking up
/// and down is inverted, the dead zone of the sticks, and the keys of each control. The executable fills it from
/// its settings file; <see cref="Check"/> refuses values that cannot work, naming the setting and the value.
/// </summary>
public sealed record ControlSettings
{
    /// <summary>Factor on the look speed of sideways mouse motion; 1 turns the default camera by 0.1 degree per pixel.</summary>
    public float MouseSensitivityX { get; set; } = 1f;

    /// <summary>Factor on the look speed of up-and-down mouse motion.</summary>
    public float MouseSensitivityY { get; set; } = 1f;

    /// <summary>
    /// A factor on both axes, as files written before the two axes had their own kept it; absent (null) in new
    /// files. The options screen folds it into the two axes when it writes them.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public float? MouseSensitivity { get; set; }

    /// <summary>Look speed of mouse motion on each axis, with the older shared factor applied.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public System.Numerics.Vector2 MouseLookSpeed => new System.Numerics.Vector2(MouseSensitivityX, MouseSensitivityY) * (MouseSensitivity ?? 1f);

    /// <summary>Moving the mouse (or the right stick) up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>Factor on the look speed of the right stick held all the way.</summary>
    public float GamepadLookSpeed { get; set; } = 1f;

    /// <summary>How far a stick must lean, from 0 to 1, before it counts.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>The keys of each control.</summary>
    public KeyBindings Keys { get; set; } = new();

    /// <summary>Counts the changes made in play, so the controls made from these settings can be made again.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Revision { get; private set; }

    /// <summary>Tells the controls made from these settings that a value changed.</summary>
    public void Changed() => Revision++;

    /// <summary>Raises a <see cref="FormatException"/> naming the first setting that cannot work.</summary>
    public void Check()
    {
        Positive(MouseSensitivityX, "mouseSensitivityX");
        Positive(MouseSensitivityY, "mouseSensitivityY");
        if (MouseSensitivity is { } shared)
            Positive(shared, "mouseSensitivity");
        Positive(GamepadLookSpeed, "gamepadLookSpeed");
        if (!(GamepadDeadZone >= 0 && GamepadDeadZone < 1))
            throw new FormatException($"the setting \"gamepadDeadZone\" is {Text(GamepadDeadZone)}; it must be at least 0 and below 1");
        (Keys ?? throw new FormatException("the setting \"keys\" is null; it must name the keys of each control")).Check();
    }

    private static void Positive(float value, string setting)
    {
        if (!(value > 0 && float.IsFinite(value)))
            throw new FormatException($"the setting \"{setting}\" is {Text(value)}; it must be a number above 0");
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}

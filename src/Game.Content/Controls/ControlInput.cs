using Engine;

namespace Quorrel.Content;

/// <summary>
/// One way of working a virtual control: a key, a mouse button, a gamepad button, a trigger pulled past half way,
/// or the wheel turned one way. Mouse buttons count only while the pointer is captured; otherwise the left button
/// is the finger at the pointer already. The wheel has no held state: every frame it turns counts as a press.
/// </summary>
public readonly record struct ControlInput(ControlInputKind Kind, int Code)
{
    /// <summary>How far a trigger must be pulled to count as held.</summary>
    public const float TriggerPull = 0.5f;

    public static readonly ControlInput WheelUp = new(ControlInputKind.WheelUp, 0);
    public static readonly ControlInput WheelDown = new(ControlInputKind.WheelDown, 0);

    public static ControlInput Of(Key key) => new(ControlInputKind.Key, (int)key);
    public static ControlInput Of(MouseButton button) => new(ControlInputKind.MouseButton, (int)button);
    public static ControlInput Of(GamepadButton button) => new(ControlInputKind.PadButton, (int)button);
    public static ControlInput Pull(GamepadAxis trigger) => new(ControlInputKind.Trigger, (int)trigger);

    /// <summary>Held in this frame.</summary>
    public bool IsHeld => Kind switch
    {
        ControlInputKind.Key => Input.GetKey((Key)Code),
        // A click that went down and up between two frames counts as held for the frame that sees it.
        ControlInputKind.MouseButton => Input.PointerCaptured && (Input.GetMouseButton((MouseButton)Code) || Input.GetMouseButtonDown((MouseButton)Code)),
        ControlInputKind.PadButton => Input.GetPadButton((GamepadButton)Code),
        ControlInputKind.Trigger => Input.GetPadAxis((GamepadAxis)Code) > TriggerPull,
        ControlInputKind.WheelUp => Input.MouseWheel > 0,
        ControlInputKind.WheelDown => Input.MouseWheel < 0,
        _ => false,
    };

    /// <summary>True for the wheel, whose every held frame is a press of its own.</summary>
    public bool Pulses => Kind is ControlInputKind.WheelUp or ControlInputKind.WheelDown;

    public static ControlInput[] Keys(Key[] keys)
    {
        var inputs = new ControlInput[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            inputs[i] = Of(keys[i]);
        return inputs;
    }
}

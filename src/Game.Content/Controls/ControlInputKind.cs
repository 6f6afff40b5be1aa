using Engine;

namespace Quorrel.Content;

/// <summary>What a <see cref="ControlInput"/> reads.</summary>
public enum ControlInputKind
{
    Key,
    MouseButton,
    PadButton,
    Trigger,
    WheelUp,
    WheelDown,
}

using Engine;

namespace Quorrel.Content;

/// <summary>How a <see cref="VirtualButton"/> works its finger.</summary>
public enum ButtonMode
{
    /// <summary>The finger is down for as long as any input is held.</summary>
    Hold,

    /// <summary>Every press puts the finger down for one frame and lifts it in the next.</summary>
    Tap,
}

namespace Engine;

/// <summary>
/// Sees each frame's touches and back key before platform messages, the retained UI and the behaviours, and may
/// take them for itself, as an overlay that covers the screen does. Added with <see cref="Input.AddFilter"/>.
/// </summary>
public interface IInputFilter
{
    /// <summary>Called once per frame at the end of the input step, in the order the filters were added.</summary>
    void FilterInput(InputFilterContext input);
}

/// <summary>
/// The frame's input as the filters see it. Every filter sees all of it; what one of them takes, the rest of
/// the frame does not see.
/// </summary>
public sealed class InputFilterContext
{
    private readonly InputState state;

    internal InputFilterContext(InputState state) => this.state = state;

    /// <summary>This frame's touches as the devices and virtual fingers gave them.</summary>
    public IReadOnlyList<Touch> Touches => state.Touches;

    /// <summary>The back key went down this frame.</summary>
    public bool BackKeyDown => state.BackKeyDown;

    /// <summary>The back key went up this frame.</summary>
    public bool BackKeyUp => state.BackKeyUp;

    /// <summary>
    /// Takes this frame's touches. A finger the rest of the frame already held gets one Canceled sample instead;
    /// a finger taken stays hidden until it lifts, even in frames that take nothing.
    /// </summary>
    public void TakeTouches() => state.TouchesTaken = true;

    /// <summary>Takes the back key: its press, and its release when it is still held, reach nothing else.</summary>
    public void TakeBackKey() => state.BackKeyTaken = true;
}

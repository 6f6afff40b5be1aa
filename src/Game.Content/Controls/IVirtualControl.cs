namespace Quorrel.Content;

/// <summary>One control of a <see cref="ControlMap"/>: it works one virtual finger (or a pair) from the desktop's devices.</summary>
public interface IVirtualControl
{
    /// <summary>
    /// Once per frame. While the map is inactive the control leaves its fingers where they are and remembers no
    /// press, so that nothing fires later for a key pressed meanwhile.
    /// </summary>
    void Step(bool active);

    /// <summary>Lifts every finger of the control.</summary>
    void Lift();
}

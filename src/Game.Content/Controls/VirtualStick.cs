using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A virtual finger on a joystick: down at the centre moved by the travel times the deflection while keys or a
/// gamepad stick lean it, up while nothing does. Keys lean it all the way (diagonals too); a stick leans it as
/// far as it leans, once past the dead zone. Deflection runs x right and y forward, up on the screen.
/// </summary>
public sealed class VirtualStick : IVirtualControl
{
    private readonly ControlInput[] forward;
    private readonly ControlInput[] back;
    private readonly ControlInput[] left;
    private readonly ControlInput[] right;

    public VirtualStick(int finger, Vector2 centre, float travel, ControlInput[] forward, ControlInput[] back, ControlInput[] left, ControlInput[] right)
    {
        Finger = finger;
        Centre = centre;
        Travel = travel;
        this.forward = forward;
        this.back = back;
        this.left = left;
        this.right = right;
    }

    public int Finger { get; }

    /// <summary>The joystick's centre in base coordinates.</summary>
    public Vector2 Centre { get; }

    /// <summary>The finger's distance from the centre at full deflection, in base units.</summary>
    public float Travel { get; }

    /// <summary>The gamepad axes that lean the stick; none when null.</summary>
    public (GamepadAxis X, GamepadAxis Y)? PadStick { get; init; }

    /// <summary>The corner of the window the joystick keeps to, as the HUD anchors it; none by default.</summary>
    public Vector2 Anchor { get; init; }

    /// <summary>How far the gamepad stick must lean before it counts.</summary>
    public float DeadZone { get; init; } = 0.2f;

    /// <summary>This frame's deflection, of length at most 1.</summary>
    public Vector2 Deflection()
    {
        var v = new Vector2(Axis(right, left), Axis(forward, back));
        if (v != Vector2.Zero)
            v = Vector2.Normalize(v);
        if (PadStick is { } axes)
        {
            var pad = new Vector2(Input.GetPadAxis(axes.X), Input.GetPadAxis(axes.Y));
            if (pad.Length() > DeadZone)
                v += pad;
        }
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }

    public void Step(bool active)
    {
        if (!active)
            return;
        var v = Deflection();
        if (v == Vector2.Zero)
            VirtualTouches.Release(Finger);
        else
            VirtualTouches.Press(Finger, ControlMap.ToPixels(Centre + Travel * new Vector2(v.X, -v.Y), Anchor));
    }

    public void Lift() => VirtualTouches.Release(Finger);

    private static float Axis(ControlInput[] plus, ControlInput[] minus) => (Any(plus) ? 1 : 0) - (Any(minus) ? 1 : 0);

    private static bool Any(ControlInput[] inputs)
    {
        for (int i = 0; i < inputs.Length; i++)
            if (inputs[i].IsHeld)
                return true;
        return false;
    }
}

using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A virtual finger on a point in base coordinates, held down while an input is held or tapped once per press.
/// Taps come one after the other: a finger lifted is fully up (its end seen by the screen) before it goes down
/// again, and a few presses in quick succession, such as wheel notches, wait their turn.
/// </summary>
public sealed class VirtualButton : IVirtualControl
{
    /// <summary>Presses kept waiting at most; more are dropped.</summary>
    public const int MaxQueuedTaps = 3;

    private readonly ControlInput[] inputs;
    private readonly bool[] wasHeld;

    // A mouse button still down from the click that opened the scene (a level starts at touch-down) is no shot:
    // it counts once it has been let go.
    private readonly bool[] armed;
    private int queuedTaps;
    private int tappedAt = int.MinValue / 2;

    public VirtualButton(int finger, Vector2 at, ButtonMode mode, params ControlInput[] inputs)
    {
        Finger = finger;
        At = at;
        Mode = mode;
        this.inputs = inputs;
        wasHeld = new bool[inputs.Length];
        armed = new bool[inputs.Length];
        for (int i = 0; i < inputs.Length; i++)
            armed[i] = inputs[i].Kind != ControlInputKind.MouseButton;
    }

    public int Finger { get; }

    /// <summary>Where the finger goes down, in base coordinates.</summary>
    public Vector2 At { get; }

    public ButtonMode Mode { get; }

    /// <summary>The corner of the window the button keeps to, as the HUD anchors it; none by default.</summary>
    public Vector2 Anchor { get; init; }

    public void Step(bool active)
    {
        bool held = false;
        int presses = 0;
        for (int i = 0; i < inputs.Length; i++)
        {
            bool h = inputs[i].IsHeld;
            if (!armed[i])
            {
                armed[i] = !h;
                h = false;
            }
            if (h && (!wasHeld[i] || inputs[i].Pulses))
                presses++;
            held |= h;
            wasHeld[i] = h;
        }
        if (!active)
        {
            queuedTaps = 0;
            return;
        }
        if (Mode == ButtonMode.Hold)
        {
            if (held)
                VirtualTouches.Press(Finger, ControlMap.ToPixels(At, Anchor));
            else
                VirtualTouches.Release(Finger);
            return;
        }
        queuedTaps = Math.Min(queuedTaps + presses, MaxQueuedTaps);
        // Down in the next frame, up in the one after: a new tap before then would swallow the last one's end.
        if (queuedTaps > 0 && Time.FrameCount >= tappedAt + 2)
        {
            VirtualTouches.Press(Finger, ControlMap.ToPixels(At, Anchor));
            VirtualTouches.Release(Finger);
            tappedAt = Time.FrameCount;
            queuedTaps--;
        }
    }

    public void Lift() => VirtualTouches.Release(Finger);
}

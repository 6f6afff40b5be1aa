using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// A virtual finger that drags: while its motion source gives motion it is down, touching down on an anchor
/// (a point of free screen, so the drag area and no button takes it) and moving by each frame's motion. Near
/// the edge of its room it hands over to a second finger at the anchor, carrying the frame's motion along, so an
/// endless turn never slides off the screen. Up while the source gives nothing.
/// </summary>
public sealed class VirtualDrag : IVirtualControl
{
    private readonly Func<Vector2?> motion;
    private int current;
    private bool down;
    private Vector2 at;
    private Vector2 carried;

    /// <param name="motion">This frame's drag in base units, y up; null while no drag is wanted.</param>
    public VirtualDrag(int finger, int spareFinger, Vector2 anchor, Rect room, Func<Vector2?> motion)
    {
        Finger = finger;
        SpareFinger = spareFinger;
        Anchor = anchor;
        Room = room;
        this.motion = motion;
        current = finger;
    }

    public int Finger { get; }
    public int SpareFinger { get; }

    /// <summary>Where the finger touches down, in base coordinates.</summary>
    public Vector2 Anchor { get; }

    /// <summary>Where the finger may go before it hands over, in base coordinates.</summary>
    public Rect Room { get; }

    public void Step(bool active)
    {
        if (!active)
            return;
        if (motion() is not { } drag)
        {
            Lift();
            return;
        }
        // Base coordinates run y down; the drag runs y up.
        var offset = new Vector2(drag.X, -drag.Y);
        if (!down)
        {
            TouchDown(offset);
            return;
        }
        var next = at + carried + offset;
        carried = Vector2.Zero;
        if (!Room.Contains(next))
        {
            VirtualTouches.Release(current);
            current = current == Finger ? SpareFinger : Finger;
            TouchDown(offset);
            return;
        }
        at = next;
        VirtualTouches.Move(current, ControlMap.ToPixels(at));
    }

    public void Lift()
    {
        if (down)
            VirtualTouches.Release(current);
        down = false;
        carried = Vector2.Zero;
    }

    // A touch-down carries no movement, so the frame's motion waits for the next sample.
    private void TouchDown(Vector2 offset)
    {
        at = Anchor;
        carried = offset;
        down = true;
        VirtualTouches.Press(current, ControlMap.ToPixels(at));
    }
}

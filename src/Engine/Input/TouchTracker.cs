using System.Numerics;

namespace Engine;

/// <summary>
/// Turns fingers held at positions into phased touches: Began on the first frame, then Moved or Stationary,
/// then Ended once after the finger lifts. Serves the mouse finger and the virtual fingers alike. A finger
/// pressed to hold one sample is down for at least one sample after its Began, however soon it lifts: a quick
/// click then still shows Began, Stationary, Ended, and controls that act on a held finger see it.
/// </summary>
public sealed class TouchTracker
{
    // In the order the fingers went down; a handful at most, so lookups are linear scans.
    private readonly List<Finger> fingers = new();

    /// <summary>
    /// Puts a finger down (or keeps it down) at a pixel position; lifting takes <see cref="Release"/>. With
    /// <paramref name="holdOneSample"/> a new finger is held for one sample after its Began even if it lifts sooner.
    /// A finger pressed again before its end was emitted goes down again once that end has been seen.
    /// </summary>
    public void Press(int fingerId, Vector2 pixelPosition, bool holdOneSample = false)
    {
        var f = Find(fingerId);
        if (f is not null && (!f.Releasing || f.IsNew || f.Waiting))
        {
            // Still down, or not yet seen at all: the press goes on.
            f.Target = pixelPosition;
            f.Releasing = false;
            return;
        }
        fingers.Add(new Finger { Id = fingerId, Target = pixelPosition, Position = pixelPosition, IsNew = true, MustHold = holdOneSample, Waiting = f is not null });
    }

    /// <summary>Moves a finger that is down; ignored for a finger that is up.</summary>
    public void Move(int fingerId, Vector2 pixelPosition)
    {
        if (Find(fingerId) is { Releasing: false } f)
            f.Target = pixelPosition;
    }

    /// <summary>Lifts a finger; its Ended sample comes in the next emitted frame.</summary>
    public void Release(int fingerId)
    {
        if (Find(fingerId) is { } f)
            f.Releasing = true;
    }

    public bool IsDown(int fingerId) => Find(fingerId) is { Releasing: false };

    /// <summary>Where a finger that is down is; null when it is up.</summary>
    public Vector2? PositionOf(int fingerId) => Find(fingerId) is { Releasing: false } f ? f.Target : null;

    /// <summary>Appends this frame's samples, in the order the fingers went down.</summary>
    public void Emit(List<Touch> into, float deltaTime)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            // A press of a finger that is still ending begins in the frame after that end.
            if (f.Waiting)
            {
                if (HasOlder(i))
                    continue;
                f.Waiting = false;
            }
            Vector2 delta = f.Target - f.Position;
            TouchPhase phase;
            if (f.IsNew)
            {
                // A finger pressed and lifted between two frames still shows its Began first.
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                f.IsNew = false;
            }
            else if (f.Releasing && !f.MustHold)
            {
                phase = TouchPhase.Ended;
                f.Ended = true;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                f.MustHold = false;
            }
            f.Position = f.Target;
            into.Add(new Touch(f.Id, f.Position, delta, deltaTime, phase));
        }
        fingers.RemoveAll(static f => f.Ended);
    }

    /// <summary>The newest finger of an id: the one a press, move or release works on.</summary>
    private Finger? Find(int id)
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Id == id)
                return fingers[i];
        return null;
    }

    private bool HasOlder(int index)
    {
        for (int i = 0; i < index; i++)
            if (fingers[i].Id == fingers[index].Id)
                return true;
        return false;
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Target;
        public Vector2 Position;
        public bool IsNew;
        public bool MustHold;
        public bool Waiting;
        public bool Releasing;
        public bool Ended;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Turns fingers held at positions into phased touches: Began on the first frame, then Moved or Stationary,
/// then Ended once after the finger lifts. Serves the mouse finger and the virtual fingers alike.
/// </summary>
public sealed class TouchTracker
{
    // In the order the fingers went down; a handful at most, so lookups are linear scans.
    private readonly List<Finger> fingers = new();

    /// <summary>Puts a finger down (or keeps it down) at a pixel position; lifting takes <see cref="Release"/>.</summary>
    public void Press(int fingerId, Vector2 pixelPosition)
    {
        var f = Find(fingerId);
        if (f is not null && !f.Releasing)
        {
            f.Target = pixelPosition;
            return;
        }
        if (f is not null)
            fingers.Remove(f);
        fingers.Add(new Finger { Id = fingerId, Target = pixelPosition, Position = pixelPosition, IsNew = true });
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
            Vector2 delta = f.Target - f.Position;
            TouchPhase phase;
            if (f.IsNew)
            {
                // A finger pressed and lifted between two frames still shows its Began first.
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                f.IsNew = false;
            }
            else if (f.Releasing)
            {
                phase = TouchPhase.Ended;
                f.Ended = true;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            f.Position = f.Target;
            into.Add(new Touch(f.Id, f.Position, delta, deltaTime, phase));
        }
        fingers.RemoveAll(static f => f.Ended);
    }

    private Finger? Find(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == id)
                return fingers[i];
        return null;
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Target;
        public Vector2 Position;
        public bool IsNew;
        public bool Releasing;
        public bool Ended;
    }
}

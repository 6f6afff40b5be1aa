using System.Numerics;

namespace Engine;

/// <summary>Virtual fingers merged into the frame's touches, for controls that stand in for a touch screen.</summary>
public static class VirtualTouches
{
    /// <summary>Puts a virtual finger down at a pixel position (origin bottom-left), or keeps it there.</summary>
    public static void Press(int fingerId, Vector2 pixelPosition) => Tracker.Press(fingerId, pixelPosition);

    public static void Move(int fingerId, Vector2 pixelPosition) => Tracker.Move(fingerId, pixelPosition);

    public static void Release(int fingerId) => Tracker.Release(fingerId);

    public static bool IsDown(int fingerId) => Tracker.IsDown(fingerId);

    public static Vector2? PositionOf(int fingerId) => Tracker.PositionOf(fingerId);

    private static TouchTracker Tracker => Runtime.Current.Input.VirtualTracker;
}

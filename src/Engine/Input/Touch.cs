using System.Numerics;

namespace Engine;

/// <summary>The stage of a touch in its life.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>Where a touch came from.</summary>
public enum TouchSource
{
    /// <summary>A finger on a touch screen.</summary>
    Device,

    /// <summary>The mouse's left button at the pointer.</summary>
    Mouse,

    /// <summary>A virtual finger that desktop controls work.</summary>
    Virtual,
}

/// <summary>The device that gave the latest input: what a screen that lays itself out by input follows.</summary>
public enum InputSource
{
    /// <summary>Nothing yet in this run.</summary>
    None,
    Touch,
    KeyboardMouse,
    Gamepad,
}

/// <summary>One finger's sample in one frame, in screen pixels with the origin at the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase)
{
    public TouchSource Source { get; init; }
}

/// <summary>The kind of platform the program runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    Headless,
}

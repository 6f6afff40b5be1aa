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

/// <summary>One finger's sample in one frame, in screen pixels with the origin at the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);

/// <summary>The kind of platform the program runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    Headless,
}

using System.Numerics;

namespace Engine;

/// <summary>One finger's sample in one frame, in screen pixels with the origin at the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase)
{
    public TouchSource Source { get; init; }
}


using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>One finger's sample in base coordinates: position y down from the top-left, delta y up.</summary>
public sealed class TouchInput
{
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int fingerId;
    public TouchPhase phase;
    public TouchSource source;
}

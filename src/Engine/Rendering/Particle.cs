using System.Numerics;

namespace Engine;

/// <summary>One live particle of an emitter, in world space, with its size and colour at its present age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>The side of its square in world units.</summary>
    public float Size;

    public Color Color;
}

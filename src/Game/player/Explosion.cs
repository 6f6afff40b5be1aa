using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// A blast and the payload of "OnExplosion": receivers work out their own damage and push from its
/// <see cref="damage"/>, <see cref="force"/> and <see cref="position"/>.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Seconds the blast object stays for its effects and sound.</summary>
    public float destroy_after = 3f;

    public SoundClip? sound;
    public float damage = 10f;
    public float force = 10f;
    public float radius = 5f;

    /// <summary>Where the blast went off.</summary>
    public Vector3 position;
}

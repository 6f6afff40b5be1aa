using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Shows an effect where a weapon's ray struck this object, lifted off the surface and turned to face out of it.
/// Blood (an effect template named "Blood") shows at most once per <see cref="blood_frecuency"/> seconds, so the
/// many rays of one blast or of automatic fire make one spray, not many. The effects come from the scene's
/// <see cref="EffectPool"/>; an emitter in the effect that should spray out of the surface faces its object's up.
/// </summary>
public sealed class HitReceiver : Behaviour
{
    /// <summary>The template name whose effects are rate-limited.</summary>
    public const string BloodName = "Blood";

    /// <summary>How far off the surface an effect is placed.</summary>
    private const float Lift = 0.1f;

    /// <summary>The effect shown at each hit.</summary>
    public Template? particle;

    /// <summary>Seconds each effect shows.</summary>
    public float destroy_on = 2f;

    /// <summary>True: the effect's up axis follows the surface normal; false: it is not turned.</summary>
    public bool normalRotation = true;

    /// <summary>Game time of the last blood effect; none yet at first, so the very first hit always bleeds.</summary>
    public float last_blood = float.NegativeInfinity;

    /// <summary>Least seconds between two blood effects.</summary>
    public double blood_frecuency = 0.1;

    private EffectPool? pool;

    public void OnHit(HitInfo hi)
    {
        if (particle is null)
            return;
        if (particle.Name == BloodName)
        {
            float now = Time.GameTime;
            if (now - last_blood < blood_frecuency)
                return;
            last_blood = now;
        }
        var position = hi.hit.Point + hi.hit.Normal * Lift;
        var rotation = normalRotation ? Rotations.FromToRotation(Vector3.UnitY, hi.hit.Normal) : Quaternion.Identity;
        pool ??= EffectPool.Find();
        pool.Spawn(particle, position, rotation, destroy_on);
    }
}

using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// One weapon: its kind, damage and firing figures. Receivers of "OnHit" read <see cref="damage"/> and
/// <see cref="weaponType"/>; the firing itself comes with the player's weapons.
/// </summary>
public sealed class WeaponBehaviour : Behaviour
{
    public WeaponType weaponType;

    /// <summary>Factor on the player's walking speed.</summary>
    public float weightedSpeed = 1f;

    /// <summary>Rays (or projectiles) per shot.</summary>
    public int concurrentShots = 10;

    /// <summary>Seconds from the start of the "Shot" clip to the hit.</summary>
    public float delayHit;

    /// <summary>Pause after a hit and after a dry click.</summary>
    public float timeBetweenShots = 1f;

    /// <summary>Damage per ray.</summary>
    public float damage = 1f;

    public float bladeRadius = 5f;
    public Vector3 bladeOffset;
    public float proyectileForce = 25f;
    public string stock_pref_key = "";
    public int stock_start;
    public float accuracyError;
    public float accuracyRecoverSpeed = 1f;
    public float maxAccuracyRadius;
    public float maxCrosshairsScale = 2f;
    public float bobAmountX = 0.05f;
    public float bobAmountY = 0.025f;
}

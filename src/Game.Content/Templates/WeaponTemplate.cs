using Engine;

namespace Quorrel.Content;

/// <summary>
/// A weapon's template: the held model of its look with its "Up", "Down" and "Shot" clips and "ShootPoint", and
/// a <see cref="WeaponBehaviour"/> with the figures read from the content. The root stands at the origin, where
/// the weapon camera looks; the manager moves the copy onto the hand layer.
/// </summary>
public static class WeaponTemplate
{
    /// <param name="figures">A behaviour holding the figures; every copy gets a behaviour of its own with the same values.</param>
    public static Template Create(string name, string look, WeaponBehaviour figures) => new(name, root =>
    {
        WeaponModels.Build(root, look);
        root.AddBehaviour(Copy(figures));
    });

    private static WeaponBehaviour Copy(WeaponBehaviour w) => new()
    {
        weaponType = w.weaponType,
        weightedSpeed = w.weightedSpeed,
        concurrentShots = w.concurrentShots,
        delayHit = w.delayHit,
        timeBetweenShots = w.timeBetweenShots,
        damage = w.damage,
        bladeRadius = w.bladeRadius,
        bladeOffset = w.bladeOffset,
        ammo = w.ammo,
        fireSound = w.fireSound,
        cantFireSound = w.cantFireSound,
        proyectile = w.proyectile,
        proyectileForce = w.proyectileForce,
        stock_pref_key = w.stock_pref_key,
        stock_start = w.stock_start,
        bullet = w.bullet,
        accuracyError = w.accuracyError,
        accuracyRecoverSpeed = w.accuracyRecoverSpeed,
        maxAccuracyRadius = w.maxAccuracyRadius,
        crosshairs = w.crosshairs,
        maxCrosshairsScale = w.maxCrosshairsScale,
        bobAmountX = w.bobAmountX,
        bobAmountY = w.bobAmountY,
        shoot_effect = w.shoot_effect,
    };
}

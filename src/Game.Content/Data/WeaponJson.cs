/*
 * Gives the JSON deserializer the shapes of weapons.json and market.json, with no checks of its
 * own. Properties are nullable, so a field missing from the file stays null and can be told from a
 * written 0 or false. WeaponLoader walks the weapon shapes from WeaponsFileJson down to
 * ExplosionJson, and there turns each null into a default, an empty result or an error that names
 * the field. The attribute strings are the file's field names: a C# property can be renamed
 * freely, but its string must change together with the content file.
 */
using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>assets/content/weapons.json: the ammunition stocks, the carried weapons in switching order, the grenade.</summary>
internal sealed class WeaponsFileJson
{
    /// <summary>
    /// The entries are nullable as well, because a JSON null inside the list becomes a null
    /// element; the loader checks each by index. An empty list gets past ReadAmmo but cannot load,
    /// since the grenade must name a stock.
    /// </summary>
    [JsonPropertyName("ammo")] public List<AmmoJson?>? Ammo { get; set; }
    /// <summary>
    /// List order matters: entry i becomes template i of the WeaponSet.
    /// </summary>
    [JsonPropertyName("weapons")] public List<WeaponJson?>? Weapons { get; set; }
    /// <summary>
    /// Shares the weapons' record and their checks, and must also have both ammo and a proyectile,
    /// which other weapons may lack in some cases.
    /// </summary>
    [JsonPropertyName("grenade")] public WeaponJson? Grenade { get; set; }
    [JsonPropertyName("grenadeMin")] public float? GrenadeMin { get; set; }
    /// <summary>
    /// Compared with grenadeMin after defaults are filled in, so a file that sets only grenadeMin
    /// to 6 fails against the default maximum of 5.
    /// </summary>
    [JsonPropertyName("grenadeMax")] public float? GrenadeMax { get; set; }
    [JsonPropertyName("grenadeForce")] public float? GrenadeForce { get; set; }
    [JsonPropertyName("changeWeaponSound")] public string? ChangeWeaponSound { get; set; }
}

/// <summary>One ammunition stock: its preference key and the count before the key is ever written.</summary>
internal sealed class AmmoJson
{
    /// <summary>
    /// WeaponJson.Ammo refers to a stock by this key, matched ordinally, so case counts.
    /// </summary>
    [JsonPropertyName("stock_pref_key")] public string? StockPrefKey { get; set; }
    /// <summary>
    /// Read without a default, unlike the field of the same name on a weapon.
    /// </summary>
    [JsonPropertyName("stock_start")] public int? StockStart { get; set; }
}

/// <summary>One weapon (or the grenade) as the file holds it; pictures and sounds are file names.</summary>
internal sealed class WeaponJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("look")] public string? Look { get; set; }
    [JsonPropertyName("weaponType")] public string? WeaponType { get; set; }
    [JsonPropertyName("stock_pref_key")] public string? StockPrefKey { get; set; }
    /// <summary>
    /// Any value other than 0 makes the weapon owned from the start; an absent one counts as 0.
    /// </summary>
    [JsonPropertyName("stock_start")] public int? StockStart { get; set; }
    /// <summary>
    /// Holds the StockPrefKey of an AmmoJson entry, not a count; it may be null just for a Blade.
    /// </summary>
    [JsonPropertyName("ammo")] public string? Ammo { get; set; }
    [JsonPropertyName("weightedSpeed")] public float? WeightedSpeed { get; set; }
    [JsonPropertyName("concurrentShots")] public int? ConcurrentShots { get; set; }
    [JsonPropertyName("delayHit")] public float? DelayHit { get; set; }
    [JsonPropertyName("timeBetweenShots")] public float? TimeBetweenShots { get; set; }
    [JsonPropertyName("damage")] public float? Damage { get; set; }
    [JsonPropertyName("bladeRadius")] public float? BladeRadius { get; set; }
    /// <summary>
    /// Null means no offset; otherwise exactly three finite numbers, in the order x, y, z.
    /// </summary>
    [JsonPropertyName("bladeOffset")] public float[]? BladeOffset { get; set; }
    [JsonPropertyName("fireSound")] public string? FireSound { get; set; }
    [JsonPropertyName("cantFireSound")] public string? CantFireSound { get; set; }
    [JsonPropertyName("proyectile")] public ProjectileJson? Proyectile { get; set; }
    [JsonPropertyName("proyectileForce")] public float? ProyectileForce { get; set; }
    [JsonPropertyName("bullet")] public string? Bullet { get; set; }
    [JsonPropertyName("accuracyError")] public float? AccuracyError { get; set; }
    [JsonPropertyName("accuracyRecoverSpeed")] public float? AccuracyRecoverSpeed { get; set; }
    [JsonPropertyName("maxAccuracyRadius")] public float? MaxAccuracyRadius { get; set; }
    [JsonPropertyName("crosshairs")] public string? Crosshairs { get; set; }
    [JsonPropertyName("maxCrosshairsScale")] public float? MaxCrosshairsScale { get; set; }
    [JsonPropertyName("bobAmountX")] public float? BobAmountX { get; set; }
    [JsonPropertyName("bobAmountY")] public float? BobAmountY { get; set; }
    /// <summary>
    /// Null and false come to the same: no shoot effect.
    /// </summary>
    [JsonPropertyName("muzzleFlash")] public bool? MuzzleFlash { get; set; }
}

/// <summary>A thrown or launched body and the blast it ends in.</summary>
internal sealed class ProjectileJson
{
    [JsonPropertyName("look")] public string? Look { get; set; }
    [JsonPropertyName("impact")] public bool? Impact { get; set; }
    [JsonPropertyName("explode_on")] public float? ExplodeOn { get; set; }
    /// <summary>
    /// May be left out for no hit sound; the explosion's sound has no such exception.
    /// </summary>
    [JsonPropertyName("hitSound")] public string? HitSound { get; set; }
    [JsonPropertyName("explosion")] public ExplosionJson? Explosion { get; set; }
}

/// <summary>
/// The blast is mandatory once a projectile is given; its four numbers have defaults in the loader,
/// its sound does not.
/// </summary>
internal sealed class ExplosionJson
{
    [JsonPropertyName("damage")] public float? Damage { get; set; }
    [JsonPropertyName("force")] public float? Force { get; set; }
    [JsonPropertyName("radius")] public float? Radius { get; set; }
    [JsonPropertyName("destroy_after")] public float? DestroyAfter { get; set; }
    [JsonPropertyName("sound")] public string? Sound { get; set; }
}

/// <summary>assets/content/market.json: the goods in page order.</summary>
internal sealed class MarketFileJson
{
    [JsonPropertyName("goods")] public List<GoodJson?>? Goods { get; set; }
}

/// <summary>One good of the market as the file holds it.</summary>
internal sealed class GoodJson
{
    [JsonPropertyName("page")] public string? Page { get; set; }
    [JsonPropertyName("price")] public int? Price { get; set; }
    [JsonPropertyName("stock_pref_key")] public string? StockPrefKey { get; set; }
    [JsonPropertyName("stock_limit")] public int? StockLimit { get; set; }
    [JsonPropertyName("stock_pack")] public int? StockPack { get; set; }
    [JsonPropertyName("display_stock_pack")] public bool? DisplayStockPack { get; set; }
    [JsonPropertyName("bullets")] public bool? Bullets { get; set; }
    [JsonPropertyName("show_properties")] public bool? ShowProperties { get; set; }
    [JsonPropertyName("power")] public int? Power { get; set; }
    [JsonPropertyName("speed")] public int? Speed { get; set; }
    [JsonPropertyName("accuracy")] public int? Accuracy { get; set; }
    [JsonPropertyName("stock_text_color")] public string? StockTextColor { get; set; }
}

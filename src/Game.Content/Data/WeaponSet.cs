using Engine;

namespace Quorrel.Content;

/// <summary>
/// What weapons.json describes, built: the carried weapons' templates in switching order, the grenade's, the
/// ammunition stocks by key, and the weapon manager's grenade figures and switching sound.
/// </summary>
public sealed class WeaponSet
{
    public required Template[] Weapons { get; init; }
    public required Template Grenade { get; init; }

    /// <summary>Every ammunition stock by its preference key; weapons and pick-ups of one key share it.</summary>
    public required IReadOnlyDictionary<string, Ammo> Ammo { get; init; }

    /// <summary>The weapons' ownership records by name, for what sells them.</summary>
    public required IReadOnlyDictionary<string, Weapon> Owned { get; init; }

    public required float GrenadeMin { get; init; }
    public required float GrenadeMax { get; init; }
    public required float GrenadeForce { get; init; }
    public required SoundClip ChangeWeaponSound { get; init; }
}

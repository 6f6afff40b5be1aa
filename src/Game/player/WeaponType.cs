namespace Quorrel;

/// <summary>What kind of weapon fires: the code tells blades, automatics and the rest apart; zombies tell shotguns.</summary>
public enum WeaponType
{
    Blade = 0,
    Automatic = 1,
    SemiAutomatic = 2,
    Shotgun = 3,
    Launcher = 4,
}

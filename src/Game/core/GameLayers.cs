namespace Quorrel;

/// <summary>The layers the game puts its objects on; the game and its content both take the numbers from here.</summary>
public static class GameLayers
{
    /// <summary>Map scenery and everything with no layer of its own.</summary>
    public const int Default = 0;

    /// <summary>Thrown shells and grenades: shots and sweeps pass through them.</summary>
    public const int PassThrough = 2;

    /// <summary>The held weapon, drawn by its own camera over the world.</summary>
    public const int Hand = 9;

    /// <summary>The zombies' bodies: what the blade and blasts look for.</summary>
    public const int Zombies = 11;

    /// <summary>The walkable ground of the map, where blood lands and prizes fall to.</summary>
    public const int Ground = 12;

    /// <summary>The player's body.</summary>
    public const int Player = 14;
}

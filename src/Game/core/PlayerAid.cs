namespace Quorrel;

/// <summary>
/// What the game does to help a player in trouble, tuned in the content: the push and the grace after a second
/// chance, and how few zombies must be left for markers to point at them. Zeros turn each help off.
/// </summary>
public sealed record PlayerAid
{
    /// <summary>Force of the harmless blast at the player on a revival; 0 pushes nothing.</summary>
    public float revivePushForce { get; init; }

    /// <summary>Reach of that blast in units.</summary>
    public float revivePushRadius { get; init; }

    /// <summary>Seconds of no damage after a revival, the life bar blinking; 0 keeps only the recovery the game always gives.</summary>
    public float reviveGraceSeconds { get; init; }

    /// <summary>Markers show once a wave has nothing left to spawn and at most this many zombies remain; 0 shows none.</summary>
    public int markAtMost { get; init; }

    /// <summary>Seconds a blow's arc around the crosshair shows before it has faded; 0 shows none.</summary>
    public float hitArcSeconds { get; init; }

    /// <summary>No help at all: the rules of the game alone.</summary>
    public static readonly PlayerAid None = new();
}

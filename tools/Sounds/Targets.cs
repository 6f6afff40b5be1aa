namespace Tools.Sounds;

/// <summary>
/// The level each kind of sound is made at, so the mix has an order before any volume is set: the player's
/// guns over the zombies, blasts over both, steps and the background far under them. Loudness is the loudest
/// 400 ms, K-weighted (a loop's: its mean); the kinds are those of assets/content/sounds.json. The guns set
/// the top: a shot is mostly one short crack, and −15 LUFS is about as loud as the pistol and rifle get at −1 dBTP without
/// more than <see cref="Level.MostLimitingDb"/> of limiting; the other kinds keep their distance below it.
/// </summary>
internal static class Targets
{
    /// <summary>The highest level between samples any sound may reach.</summary>
    public const float TruePeakDb = -1f;

    /// <summary>How far a sound may sit from its kind's level.</summary>
    public const float ToleranceLu = 2f;

    public static readonly IReadOnlyDictionary<string, float> Lufs = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["weapon"] = -15f,
        ["blast"] = -11f,
        ["player"] = -18f,
        ["cue"] = -18f,
        ["zombie"] = -20f,
        ["handling"] = -22f,
        ["pickup"] = -24f,
        ["interface"] = -26f,
        ["distant"] = -24f,
        ["footstep"] = -32f,
        ["ambience"] = -32f,
    };

    /// <summary>Loops are measured by their mean and must join without a step; the rest by their loudest moment.</summary>
    public static bool IsLoop(string category) => category == "ambience";
}

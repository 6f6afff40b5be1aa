namespace Quorrel;

/// <summary>
/// Money in two tiers: what the level being played has earned (lost on a death) and what is saved (kept,
/// spent in the market). Arithmetic never wraps: an overflow raises and leaves both values as they were.
/// </summary>
public static class MoneyManager
{
    /// <summary>Money earned in the current level and not yet saved; not persisted.</summary>
    public static int Earned;

    /// <summary>The saved money, the preference "money_saved".</summary>
    public static int Saved
    {
        get => Prefs.Get("money_saved", 0);
        set => Prefs.Set("money_saved", value);
    }

    public static int Total => checked(Saved + Earned);

    /// <summary>Moves the level's earnings into the savings.</summary>
    public static void Save()
    {
        Saved = checked(Saved + Earned);
        Earned = 0;
    }

    public static void Pickup(int amount) => Earned = checked(Earned + amount);

    /// <summary>Takes a price from the savings; the caller has checked that <see cref="Total"/> covers it.</summary>
    public static void Spend(int ammount) => Saved = checked(Saved - ammount);
}

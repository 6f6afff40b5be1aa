namespace Quorrel;

/// <summary>
/// Money in two tiers: what the level being played has earned (lost on a death) and what is saved (kept,
/// spent in the market). Arithmetic never wraps: an overflow raises and leaves both values as they were.
/// Only the figure shown, <see cref="Total"/>, stops at its limit instead, so a screen keeps drawing.
/// </summary>
public static class MoneyManager
{
    /// <summary>Money earned in the current level and not yet saved; not persisted.</summary>
    public static int Earned;

    private static bool overflowReported;

    /// <summary>The saved money, the preference "money_saved".</summary>
    public static int Saved
    {
        get => Prefs.Get("money_saved", 0);
        set => Prefs.Set("money_saved", value);
    }

    /// <summary>
    /// The savings and the level's earnings together, as screens show them: a sum beyond an int shows at the
    /// int's limit, reported once until the sum fits again.
    /// </summary>
    public static int Total
    {
        get
        {
            long sum = (long)Saved + Earned;
            if (sum is >= int.MinValue and <= int.MaxValue)
            {
                overflowReported = false;
                return (int)sum;
            }
            if (!overflowReported)
            {
                overflowReported = true;
                Console.Error.WriteLine($"warning: the money ({Saved} saved and {Earned} earned) is beyond the largest figure; it shows as {(sum > 0 ? int.MaxValue : int.MinValue)}");
            }
            return sum > 0 ? int.MaxValue : int.MinValue;
        }
    }

    /// <summary>Moves the level's earnings into the savings; savings that would overflow raise and nothing moves.</summary>
    public static void Save()
    {
        Saved = checked(Saved + Earned);
        Earned = 0;
    }

    public static void Pickup(int amount) => Earned = checked(Earned + amount);

    /// <summary>The statics outlive scenes; tests start afresh through this.</summary>
    internal static void Reset()
    {
        Earned = 0;
        overflowReported = false;
    }

    /// <summary>Takes a price from the savings; the caller has checked that <see cref="Total"/> covers it.</summary>
    public static void Spend(int ammount) => Saved = checked(Saved - ammount);
}

namespace Quorrel;

/// <summary>
/// One ammunition stock, kept in the preferences under its key. Records that name the same key share one count,
/// so a market good or a pick-up refills exactly the ammunition the weapon spends.
/// </summary>
public sealed class Ammo
{
    /// <summary>The preference that holds the count.</summary>
    public string stock_pref_key = "";

    /// <summary>The count while the preference has never been written.</summary>
    public int stock_start;

    /// <summary>The count, read and written through the preference cache.</summary>
    public int stock
    {
        get => Prefs.Get(stock_pref_key, stock_start);
        set => Prefs.Set(stock_pref_key, value);
    }
}

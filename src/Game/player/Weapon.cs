namespace Quorrel;

/// <summary>
/// A weapon's ownership count as a record of its own, for those (the market) that sell a weapon without holding
/// its template: it shares the count of every weapon that names the same key, and a count above 0 owns it.
/// </summary>
public sealed class Weapon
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

    /// <summary>True while the player owns the weapon.</summary>
    public bool available => stock != 0;
}

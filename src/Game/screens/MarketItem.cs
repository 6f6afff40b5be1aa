using System.Globalization;
using Engine;

namespace Quorrel;

/// <summary>
/// One good of the market: its page, its price, and the stock it sells into, kept in the preferences under its
/// key. A good that names a weapon's or an ammunition's key sells that weapon (a stock above 0 owns it) or
/// that ammunition.
/// </summary>
public sealed class MarketItem
{
    /// <summary>The full-screen page of the good.</summary>
    public Texture? texture;

    /// <summary>Money one purchase costs.</summary>
    public int price;

    /// <summary>The stock text sits 10 units lower (ammunition pages).</summary>
    public bool bullets;

    /// <summary>Whether the three ratings are drawn.</summary>
    public bool show_properties;

    /// <summary>Ratings, as indexes into the market's rating pictures.</summary>
    public int power, speed, accuracy;

    public string stock_pref_key = "";
    public int stock_start;

    /// <summary>Purchases are refused once the stock has reached it.</summary>
    public int stock_limit;

    /// <summary>Whether the pack size is shown.</summary>
    public bool display_stock_pack;

    /// <summary>Units one purchase adds.</summary>
    public int stock_pack = 1;

    public Color stock_text_color = Color.White;

    private NumberLabel stockText;

    public int stock
    {
        get => Prefs.Get(stock_pref_key, stock_start);
        set => Prefs.Set(stock_pref_key, value);
    }

    /// <summary>"stock / limit"; the text is made again only when the stock changes.</summary>
    public string stock_to_s =>
        stockText.For(stock, stock_limit, static (s, limit) => string.Create(CultureInfo.InvariantCulture, $"{s} / {limit}"));
}

namespace Quorrel.Content;

/// <summary>
/// Reads assets/content/market.json into the market's goods. Every good must sell into the stock of a weapon or
/// an ammunition of weapons.json, whose count before the key is ever written it takes over, so the market and
/// play always agree on a stock; ratings must be pictures the market has.
/// </summary>
internal static class MarketLoader
{
    /// <summary>Ratings are indexes into the rating pictures market_skulls0 to market_skulls5.</summary>
    public const int MaxRating = 5;

    public static MarketItem[] Read(string path, PictureShelf pictures, WeaponSet weapons)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.MarketFileJson);
        var list = file.Required(data.Goods, "goods");
        if (list.Count == 0)
            throw file.Error("goods", "the market needs at least one good");
        var goods = new MarketItem[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"goods[{i}]";
            var g = file.Required(list[i], at);
            string key = file.Text(g.StockPrefKey, at + ".stock_pref_key");
            int start = weapons.Ammo.TryGetValue(key, out var ammo) ? ammo.stock_start
                : weapons.Owned.Values.FirstOrDefault(w => w.stock_pref_key == key)?.stock_start
                ?? throw file.Error(at + ".stock_pref_key", $"no weapon or ammunition of weapons.json keeps its stock under \"{key}\"");
            bool rated = g.ShowProperties ?? false;
            goods[i] = new MarketItem
            {
                texture = pictures.Get(file, file.Text(g.Page, at + ".page"), at + ".page"),
                price = file.Whole(g.Price, at + ".price", 0, 10_000_000),
                stock_pref_key = key,
                stock_start = start,
                stock_limit = file.Whole(g.StockLimit, at + ".stock_limit", 1, 1_000_000),
                stock_pack = file.Whole(g.StockPack, at + ".stock_pack", 0, 1_000_000, absent: 1),
                display_stock_pack = g.DisplayStockPack ?? false,
                bullets = g.Bullets ?? false,
                show_properties = rated,
                power = file.Whole(g.Power, at + ".power", 0, MaxRating, absent: 0),
                speed = file.Whole(g.Speed, at + ".speed", 0, MaxRating, absent: 0),
                accuracy = file.Whole(g.Accuracy, at + ".accuracy", 0, MaxRating, absent: 0),
                stock_text_color = file.Colour(g.StockTextColor, at + ".stock_text_color", Engine.Color.White),
            };
        }
        return goods;
    }
}

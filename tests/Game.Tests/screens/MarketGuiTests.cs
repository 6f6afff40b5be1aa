/*
 * Covers the market screen MarketGui: buying, refusals, paging through the goods, going back and
 * the cheat. Market builds the scenes, runs the test's before action and only then loads, so
 * money, stocks and flags are in place when the screen is made. A purchase takes the price from
 * MoneyManager.Saved at once, while screen.money follows as a count for show. A release during
 * that count ends it and still does its work, but during the blinking after a refusal input is
 * ignored.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class MarketGuiTests
{
    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly SoundClip Buy = SoundClip.FromSamples("buy", 8000, 1, new short[80]);
    private static readonly SoundClip CantBuy = SoundClip.FromSamples("cantbuy", 8000, 1, new short[80]);

    /// <summary>"Levels" at position 0, "Market" at 1 with two goods (shells: price 100, pack 10, limit 100; a rifle: price 500, limit 1), "Game" at 2.</summary>
    private static GameFixture Market(out MarketGui screen, Action? before = null)
    {
        MarketGui? made = null;
        var game = new GameFixture(new SceneList()
            .Add("Levels", _ => { })
            .Add("Market", s =>
            {
                var o = s.Create("MarketGui");
                o.AddBehaviour<SoundSource>();
                made = o.AddBehaviour(new MarketGui
                {
                    tapSound = Tap, buySound = Buy, cantBuySound = CantBuy,
                    items =
                    [
                        new MarketItem { price = 100, stock_pref_key = "shells", stock_limit = 100, stock_pack = 10, display_stock_pack = true, bullets = true },
                        new MarketItem { price = 500, stock_pref_key = "rifle", stock_limit = 1 },
                    ],
                });
            })
            .Add("Game", _ => { }));
        before?.Invoke();
        game.Host.Load("Market");
        screen = made!;
        return game;
    }

    private static void TapAt(GameFixture game, float x, float y)
    {
        game.Host.Touch(1, new Vector2(x, 480 - y), TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(1, new Vector2(x, 480 - y), TouchPhase.Ended);
        game.Host.Step();
    }

    private static void BuyTap(GameFixture game) => TapAt(game, 600, 410);

    /// <summary>
    /// The money is checked first, then the stock. The stock is refused only once it has reached
    /// 100; at 95 a whole pack of 10 is still added. A refusal leaves both money and stock as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 10, "buy", "")]           // money equal to the price buys
    [InlineData(99, 0, 99, 0, "cantbuy", "money")]   // one less blinks the money
    [InlineData(1000, 95, 900, 105, "buy", "")]      // only the pack is clamped: the sum may pass the limit
    [InlineData(1000, 100, 1000, 100, "cantbuy", "stock")]
    [InlineData(0, 100, 0, 100, "cantbuy", "money")] // too little money and a full stock: only the money blinks
    public void A_purchase_spends_the_price_for_a_pack_or_blinks_what_stands_in_its_way(int money, int stock, int moneyAfter, int stockAfter, string sound, string blink)
    {
        using var game = Market(out var screen, () => { MoneyManager.Saved = money; Prefs.Set("shells", stock); });

        BuyTap(game);

        Assert.Equal(moneyAfter, MoneyManager.Saved);
        Assert.Equal(stockAfter, Prefs.Get("shells", 0));
        Assert.Equal([sound], game.Host.SoundsPlayed.Select(s => s.Clip));
        Assert.Equal(blink == "money", screen.blink_money);
        Assert.Equal(blink == "stock", screen.blink_stock);
    }

    [Fact]
    public void After_a_purchase_the_money_counts_down_for_a_second_and_any_release_ends_it_at_once()
    {
        using var game = Market(out var screen, () => MoneyManager.Saved = 1000);
        BuyTap(game);
        game.Host.StepSeconds(0.5f);
        Assert.True(screen.buying);
        Assert.InRange(screen.money, 901, 999);

        // This lands on the next arrow. It cuts the count short to 900 and turns the page as well,
        // so the release isn't used up by ending the count.
        TapAt(game, 762, 241);

        Assert.False(screen.buying);
        Assert.Equal(900, screen.money);
        Assert.Equal(1, screen.itemIndex);
    }

    [Fact]
    public void While_a_refusal_blinks_nothing_reacts_and_afterwards_everything_does()
    {
        using var game = Market(out var screen, () => MoneyManager.Saved = 10);
        BuyTap(game);
        TapAt(game, 762, 241);
        // The key is pressed and let go inside the blink, so going back is covered too, not just
        // paging.
        game.Host.SetBackKey(true);
        game.Host.Step();
        game.Host.SetBackKey(false);
        game.Host.Step();
        Assert.Equal((0, "Market"), (screen.itemIndex, game.Host.SceneName));

        // The blink has to be over within 3.1 seconds, and the same tap on the arrow must then
        // work.
        game.Host.StepSeconds(3.1f);
        Assert.False(screen.blink_money);
        TapAt(game, 762, 241);
        Assert.Equal(1, screen.itemIndex);
    }

    /// <summary>
    /// With two goods both directions reach page 1 from page 0: the next arrow by adding one, the
    /// previous one by wrapping from the first page to the last.
    /// </summary>
    [Theory]
    [InlineData(36f, 1)]
    [InlineData(762f, 1)]
    public void The_pages_turn_round_in_both_directions(float x, int page)
    {
        using var game = Market(out var screen);
        TapAt(game, x, 241);
        Assert.Equal(page, screen.itemIndex);
    }

    [Fact]
    public void Back_writes_the_stocks_and_returns_to_the_screen_that_opened_the_market()
    {
        // Position 0 is Levels in this list, and 100 pays for exactly one pack of shells.
        using var game = Market(out _, () => { MoneyManager.Saved = 100; MarketGui.previousLevel = 0; });
        BuyTap(game);
        TapAt(game, 113, 430);
        game.Host.Step();
        Assert.Equal("Levels", game.Host.SceneName);
        // The test calls no Flush before reading the store, so leaving the market must have
        // written the 10 shells.
        Assert.Equal(10, game.Store.GetInt("shells", 0));
    }

    [Fact]
    public void The_page_shows_money_stock_pack_and_price_in_their_formats()
    {
        using var game = Market(out _, () => { MoneyManager.Saved = 1234; Prefs.Set("shells", 7); });
        game.Host.Step();
        var texts = game.Host.DisplayList.Where(c => c.Text is not null).Select(c => c.Text).ToList();
        Assert.Contains("001234", texts);
        Assert.Contains("7 / 100", texts);
        Assert.Contains("x 10", texts);
        // Whole texts are compared, so "7 / 100" can't satisfy this; it takes the price label.
        Assert.Contains("100", texts);
    }

    [Fact]
    public void The_cheat_empties_the_savings_fills_every_stock_and_goes_back_to_play_once()
    {
        using var game = Market(out _, () => { MoneyManager.Saved = 5000; GameLogic.cheat = true; });
        game.Host.Step();
        // 100 and 1 are the stock limits of the two goods: the cheat fills each up to its limit.
        Assert.Equal(("Game", 0, 100, 1), (game.Host.SceneName, MoneyManager.Saved, Prefs.Get("shells", 0), Prefs.Get("rifle", 0)));
        Assert.True(GameLogic.cheated);

        // On the second visit the market stays open, which shows that the cheat doesn't run again.
        game.Host.Load("Market");
        game.Host.Step();
        Assert.Equal("Market", game.Host.SceneName);
    }
}

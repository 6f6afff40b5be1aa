/*
 * Sets up the shop as one object with a sound source and a MarketGui. The goods are handed over as
 * the content holds them, while the text styles come from MenuSkins.Market and the cash picture is
 * one named for the HUD.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>The scene "Market": the goods of the content, one page each.</summary>
public static class MarketScene
{
    public const string Name = SceneNames.Market;

    public static void Build(SceneBuild scene, GameContent content)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var market = scene.Create(nameof(MarketGui));
        market.AddBehaviour<SoundSource>();
        // The skull pictures run from 0 to MaxRating inclusive, hence the + 1: a MaxRating of 3
        // would ask for four, market_skulls0 to market_skulls3, each at the index equal to its
        // number.
        market.AddBehaviour(new MarketGui
        {
            items = content.Goods,
            skulls = Enumerable.Range(0, MarketLoader.MaxRating + 1).Select(i => p[$"market_skulls{i}"]).ToArray(),
            tapSound = content.Sounds["tap"],
            buySound = content.Sounds["buy"],
            cantBuySound = content.Sounds["cant_buy"],
            skin = MenuSkins.Market(),
            blink_color = new Color(1f, 0.3f, 0.25f),
            cashTexture = p["hud_cash"],
            previousTexture = p["market_previous"], previousPressedTexture = p["market_previous_pressed"],
            nextTexture = p["market_next"], nextPressedTexture = p["market_next_pressed"],
            backTexture = p["market_back"], backPressedTexture = p["market_back_pressed"],
            buyTexture = p["market_buy"], buyPressedTexture = p["market_buy_pressed"],
        });
        SceneParts.Reported(market, Name);
    }
}

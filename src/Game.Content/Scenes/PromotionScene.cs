using Engine;
using UI;

namespace Quorrel.Content;

/// <summary>
/// The promotion scene: the fetched banner picture over the whole screen, a button that opens the fetched
/// address and a close button; every way out, and every failure to fetch, goes on to "Start".
/// </summary>
public static class PromotionScene
{
    public const string Name = SceneNames.Promotion;

    public static void Build(SceneBuild scene, GameContent content)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var banner = scene.Create("CrossPromotion");
        banner.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Color = Color.Black, AcceptsClicks = false });
        var picture = banner.AddChild("Background").AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Order = 1 });
        var open = SceneParts.Picture(banner, "Open", p["promo_open"], 400, 420, 2, clickable: true);
        open.SceneObject.AddBehaviour<CrossPromotionOpenURLButton>();
        var close = SceneParts.Picture(banner, "Close", p["promo_close"], 760, 40, 3, clickable: true);
        close.SceneObject.AddBehaviour<CrossPromotionCloseButton>();
        // Added last, so that its creation step finds both elements made.
        banner.AddBehaviour(new CrossPromotion { background = picture, button = open });
        SceneParts.Reported(banner, Name);
    }
}

using Engine;

namespace Quorrel.Content;

/// <summary>
/// The consent scene: the question about the privacy policy, with a button that accepts it and one that opens
/// the policy. It passes straight on to "Start" when consent was given or does not apply to the player.
/// </summary>
public static class ConsentScene
{
    public const string Name = SceneNames.Consent;

    public static void Build(SceneBuild scene, GameContent content)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var consent = scene.Create("Consent");
        var gdpr = consent.AddBehaviour<GDPRUI>();
        SceneParts.Reported(consent, Name);
        consent.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Sprite = Sprite.Whole(p["start_background"]), AcceptsClicks = false });
        consent.AddChild("Shade").AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Color = new Color(0, 0, 0, 0.6f), AcceptsClicks = false, Order = 1 });
        SceneParts.Picture(consent, "Panel", p["consent_panel"], 400, 240, 2);
        SceneParts.Button(consent, "Policy", p["consent_policy"], 280, 350, 3, gdpr.URL);
        SceneParts.Button(consent, "Accept", p["consent_accept"], 520, 350, 3, gdpr.Confirm);
    }
}

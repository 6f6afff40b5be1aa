using Engine;

namespace ZombieWaves.Showcase;

/// <summary>
/// The engine's showcase: a picture and labels laid out in an 800 × 480 base and scaled to the window,
/// a rotating badge, a clipped gauge, and a button that counts clicks. It also runs headless as a smoke test.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(SceneBuild scene, string assets)
    {
        var screen = scene.Create("ShowcaseScreen");
        screen.AddBehaviour(new ShowcaseScreen
        {
            Background = Texture.Load(Path.Combine(assets, "pictures", "showcase.png")),
        });
    }
}

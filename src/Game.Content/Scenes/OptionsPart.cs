using Engine;

namespace Quorrel.Content;

/// <summary>The options screen over the start or pause screen, with the pages the desktop gives it.</summary>
public static class OptionsPart
{
    public static OptionsScreen Build(SceneBuild scene, GameContent content, OptionPage[] pages)
    {
        var options = scene.Create(nameof(OptionsScreen));
        options.AddBehaviour<SoundSource>();
        return options.AddBehaviour(new OptionsScreen { pages = pages, tapSound = content.Sounds["tap"] });
    }
}

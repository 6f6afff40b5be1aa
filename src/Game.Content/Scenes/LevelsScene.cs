/*
 * Sets up the level selection as one object with a sound source and a LevelsGui, whose pictures
 * and sounds come from the content. Its page pictures are listed in the order of the content's
 * scenarios, so a page's index is also its scenario's index.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>The scene "Levels": the level selection with one page per scenario of the content.</summary>
public static class LevelsScene
{
    public const string Name = SceneNames.Levels;

    public static void Build(SceneBuild scene, GameContent content)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var levels = scene.Create(nameof(LevelsGui));
        levels.AddBehaviour<SoundSource>();
        // Scenario indexes start at 0 but picture names at 1: two scenarios ask for levels_page1
        // and levels_page2, and adding a third also asks for levels_page3.
        levels.AddBehaviour(new LevelsGui
        {
            scenarios = Enumerable.Range(0, content.Scenarios.Length).Select(i => p[$"levels_page{i + 1}"]).ToArray(),
            lockedIcon = p["levels_lock"],
            tapSound = content.Sounds["tap"],
            lockedSound = content.Sounds["locked"],
            loadingTexture = p["levels_loading"],
            previousTexture = p["levels_previous"], previousPressedTexture = p["levels_previous_pressed"],
            nextTexture = p["levels_next"], nextPressedTexture = p["levels_next_pressed"],
            backTexture = p["levels_back"], backPressedTexture = p["levels_back_pressed"],
            marketTexture = p["levels_market"], marketPressedTexture = p["levels_market_pressed"],
        });
        SceneParts.Reported(levels, Name);
    }
}

using Engine;

namespace Quorrel.Content;

/// <summary>
/// The scenes "YouDied" and "LevelClear": the end-of-level screen in its death and its cleared variant. A
/// cleared level pays <see cref="MoneyPerZombieKilled"/> for every zombie killed.
/// </summary>
public static class EndLevelScene
{
    public const string DiedName = SceneNames.YouDied;
    public const string ClearName = SceneNames.LevelClear;

    public const int MoneyPerZombieKilled = 10;

    public static void Build(SceneBuild scene, GameContent content, bool dead)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var end = scene.Create(nameof(EndLevelGUI));
        end.AddBehaviour<SoundSource>();
        end.AddBehaviour(new EndLevelGUI
        {
            dead = dead,
            background = p[dead ? "end_dead_background" : "end_clear_background"],
            tapSound = content.Sounds["tap"],
            skin = MenuSkins.EndLevel(),
            killedColor = new Color(1f, 0.35f, 0.3f),
            // Dead, the menu button plays the level again; cleared, it goes to the start screen.
            menuButton = p[dead ? "end_retry" : "end_menu"],
            menuButtonPressed = p[dead ? "end_retry_pressed" : "end_menu_pressed"],
            marketButton = p["end_market"], marketButtonPressed = p["end_market_pressed"],
            marketButtonLight = p["end_market_light"],
            continueButton = p["end_continue"], continueButtonPressed = p["end_continue_pressed"],
            moneyPerZombieKilled = MoneyPerZombieKilled,
        });
        SceneParts.Reported(end, dead ? DiedName : ClearName);
    }
}

/*
 * Builds two overlay objects, each with a sound source and one GUI behaviour filled from the
 * content. Neither method puts its object in a scene; the caller does, as GameScene does with
 * scene.Add. GameScene then looks up PauseGui on the object Pause returns, so that behaviour must
 * stay on that object and not on a child.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>The overlays over a scene: the help with its tips (start screen and game) and the pause screen (game).</summary>
public static class HelpScreen
{
    /// <summary>
    /// Picture names count from 1, so 4 asks the content for help_tip1 to help_tip4.
    /// </summary>
    public const int Tips = 4;

    public static SceneObject Build(GameContent content)
    {
        var p = content.Pictures;
        var help = new SceneObject(nameof(HelpGui));
        help.AddBehaviour<SoundSource>();
        help.AddBehaviour(new HelpGui
        {
            background = p["help_background"],
            tapSound = content.Sounds["tap"],
            tips = Enumerable.Range(1, Tips).Select(i => p[$"help_tip{i}"]).ToArray(),
        });
        return help;
    }

    public static SceneObject Pause(GameContent content)
    {
        var p = content.Pictures;
        var pause = new SceneObject(nameof(PauseGui));
        pause.AddBehaviour<SoundSource>();
        pause.AddBehaviour(new PauseGui
        {
            background = p["pause_background"],
            tapSound = content.Sounds["tap"],
            soundButtonOn = p["pause_sound_on"], soundButtonOnPressed = p["pause_sound_on_pressed"],
            soundButtonOff = p["pause_sound_off"], soundButtonOffPressed = p["pause_sound_off_pressed"],
            resumeButton = p["pause_resume"], resumeButtonPressed = p["pause_resume_pressed"],
            helpButton = p["pause_help"], helpButtonPressed = p["pause_help_pressed"],
            leaveButton = p["pause_leave"], leaveButtonPressed = p["pause_leave_pressed"],
        });
        // The condition is the reverse of the one GameScene gives its HUD, so the two are never
        // met together.
        SceneParts.Reported(pause, "Pause", static () => PauseGui.on);
        return pause;
    }
}

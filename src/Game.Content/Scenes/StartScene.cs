using Engine;

namespace Quorrel.Content;

/// <summary>
/// The scene "Start": the start screen with its money, buttons and exit prompt, the help that its help button
/// opens, and the privacy settings menu behind its settings button (a panel with the policy, the withdrawal of
/// consent and a close button, and the panel that asks to confirm the withdrawal).
/// </summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    /// <summary>The pictures the start screen shows as it opens, which a program may decode before the screen is built.</summary>
    public static readonly string[] OpeningPictures =
    [
        "start_background", "start_play", "start_market", "start_help", "start_settings", "start_sound_on", "start_sound_off",
        "start_exit", "hud_cash",
    ];

    /// <param name="options">The pages of the options screen the settings button opens; without them it opens the privacy menu.</param>
    public static void Build(SceneBuild scene, GameContent content, OptionPage[]? options = null)
    {
        SceneParts.Entry(scene);
        var p = content.Pictures;
        var tap = content.Sounds["tap"];

        var settings = scene.Create("PrivacySettings");
        var start = scene.Create(nameof(StartGui));
        start.AddBehaviour<SoundSource>();
        start.AddBehaviour(new StartGui
        {
            background = p["start_background"],
            tapSound = tap,
            cashTexture = p["hud_cash"],
            skin = MenuSkins.Start(),
            startButton = p["start_play"], startButtonPressed = p["start_play_pressed"],
            helpButton = p["start_help"], helpButtonPressed = p["start_help_pressed"],
            marketButton = p["start_market"], marketButtonPressed = p["start_market_pressed"],
            soundButtonOn = p["start_sound_on"], soundButtonOnPressed = p["start_sound_on_pressed"],
            soundButtonOff = p["start_sound_off"], soundButtonOffPressed = p["start_sound_off_pressed"],
            exitButton = p["start_exit"], exitButtonPressed = p["start_exit_pressed"],
            exitPrompt = p["exit_prompt"],
            cancelExitButton = p["exit_cancel"], cancelExitButtonPressed = p["exit_cancel_pressed"],
            confirmExitButton = p["exit_confirm"], confirmExitButtonPressed = p["exit_confirm_pressed"],
            configButton = p["start_settings"],
            privacePolocity = settings,
        });
        SceneParts.Reported(start, Name);
        start.AddBehaviour<VersionLabel>();
        if (options is not null)
        {
            var gui = start.GetBehaviour<StartGui>()!;
            gui.options = OptionsPart.Build(scene, content, options);
            gui.options.openPrivacy = gui.OpenPrivacyMenu;
        }

        BuildSettings(settings, start, p);
        scene.Add(HelpScreen.Build(content));
    }

    /// <summary>The settings menu: hidden until the start screen's settings button shows it, the start screen hidden meanwhile.</summary>
    private static void BuildSettings(SceneObject settings, SceneObject start, PictureShelf p)
    {
        var privacy = settings.AddChild("PrivacyMenu");
        var revoke = settings.AddChild("RevokeMenu");
        var menu = settings.AddBehaviour(new ConfigMenu { m_guiObject = start, m_privacyMenu = privacy, m_revokeMenu = revoke });
        // A dark backdrop that also keeps clicks from reaching anything behind the menu.
        privacy.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Color = new Color(0.03f, 0.03f, 0.05f, 0.92f), AcceptsClicks = true, Order = 0 });
        SceneParts.Picture(privacy, "Panel", p["settings_panel"], 400, 240, 1);
        SceneParts.Button(privacy, "Policy", p["settings_policy"], 400, 200, 2, menu.OpenURL);
        SceneParts.Button(privacy, "Revoke", p["settings_revoke"], 400, 270, 2, menu.OpneRevoke);
        SceneParts.Button(privacy, "Close", p["settings_close"], 400, 340, 2, menu.CloseMenu);

        revoke.AddBehaviour(new UiImage { Rect = new Rect(0, 0, 800, 480), FillsWindow = true, Color = new Color(0, 0, 0, 0.6f), AcceptsClicks = true, Order = 3 });
        SceneParts.Picture(revoke, "Panel", p["revoke_panel"], 400, 240, 4);
        SceneParts.Button(revoke, "Confirm", p["revoke_confirm"], 310, 320, 5, menu.Revoke);
        SceneParts.Button(revoke, "Cancel", p["revoke_cancel"], 490, 320, 5, () => revoke.SetActive(false));
    }
}

using Engine;

namespace Quorrel.Content;

/// <summary>
/// The in-game overlays: the HUD with its pictures, text styles, pointer lock and desktop controls; the wave
/// banner; and the reward-video prompt with the darkening around advertisements.
/// </summary>
public static class HudTemplate
{
    /// <summary>Money in gold, grenades and rounds in white, all with a drop shadow that keeps them readable over the sky.</summary>
    public static StyleSet Skin() => new StyleSet("hud")
        .Add("cash", new TextStyle { Size = 24, Color = new Color(1f, 0.86f, 0.32f), Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("grenades", new TextStyle { Size = 17, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("bullets", new TextStyle { Size = 22, Alignment = TextAlignment.UpperCenter, Shadow = 2 });

    /// <summary>The zombies-left figure in white beside its head; each marker's distance in a warm white.</summary>
    public static StyleSet MarkerSkin() => new StyleSet("markers")
        .Add("zombies", new TextStyle { Size = 22, Alignment = TextAlignment.MiddleLeft, Shadow = 2 })
        .Add("marker", new TextStyle { Size = 15, Color = new Color(1f, 0.93f, 0.86f), Alignment = TextAlignment.MiddleCenter, Shadow = 2 });

    /// <summary>The HUD object; its desktop controls are a sibling built by <see cref="Controls"/>.</summary>
    public static SceneObject Hud(PictureShelf p, PlayerAid aid)
    {
        var hud = new SceneObject(nameof(GameGui));
        hud.AddBehaviour(new GameGui
        {
            skin = Skin(),
            cashIcon = p["hud_cash"],
            lifeIndicatorBox = p["hud_life_box"],
            lifeIndicatorIcon = p["hud_life_icon"],
            lifeIndicatorA = p["hud_life_a"],
            lifeIndicatorB = p["hud_life_b"],
            pauseButton = p["hud_pause"],
            pauseButtonPressed = p["hud_pause_pressed"],
            weaponLeftButton = p["hud_weapon_left"],
            weaponLeftButtonPressed = p["hud_weapon_left_pressed"],
            weaponRightButton = p["hud_weapon_right"],
            weaponRightButtonPressed = p["hud_weapon_right_pressed"],
            shootButton = p["hud_shoot"],
            shootButtonPressed = p["hud_shoot_pressed"],
            grenadeButton = p["hud_grenade"],
            grenadeButtonPressed = p["hud_grenade_pressed"],
            bulletInfinity = p["hud_infinity"],
            joystickBackgroundImage = p["hud_joystick_base"],
            joystickImage = p["hud_joystick_knob"],
            blinkColor = new Color(1, 1, 1, 0.35f),
        });
        hud.AddBehaviour(new ZombieMarkers
        {
            skin = MarkerSkin(),
            zombiesIcon = p["hud_zombies"],
            marker = p["hud_marker"],
            markAtMost = aid.markAtMost,
        });
        hud.AddBehaviour<MouseLock>();
        return hud;
    }

    /// <summary>The desktop's keys, mouse and gamepad as fingers on the HUD's controls.</summary>
    public static SceneObject Controls(ControlSettings settings, SceneObject hud) =>
        GameControls.Build(settings, hud.GetRequiredBehaviour<GameGui>());

    /// <summary>The wave banner: one picture per wave index, and the cleared banner.</summary>
    public static SceneObject Waves(PictureShelf p, SoundClip startWave, int waves)
    {
        var banner = new SceneObject(nameof(WavesGUI));
        banner.AddBehaviour<SoundSource>();
        var textures = new Texture[waves];
        for (int i = 0; i < waves; i++)
            textures[i] = p[$"banner_wave{i + 1}"];
        banner.AddBehaviour(new WavesGUI { startWaveSound = startWave, textures = textures, clearedTexture = p["banner_cleared"] });
        return banner;
    }

    /// <summary>The reward-video prompt and the fades around advertisements.</summary>
    public static SceneObject Ads(PictureShelf p, SoundClip tap)
    {
        var ads = new SceneObject(nameof(AdsGUI));
        ads.AddBehaviour<SoundSource>();
        ads.AddBehaviour(new AdsGUI { promptTexture = p["reward_prompt"], tapSound = tap });
        return ads;
    }
}

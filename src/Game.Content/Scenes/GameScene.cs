using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The scene "Game": the entry object, the player standing where the scenario's map puts it with the weapon
/// camera, the HUD with its desktop controls, the wave banner, the reward-video prompt, the pause and help
/// screens, and the game flow with the zombie template and every scenario. The game flow copies the map in and
/// plays the level chosen in <see cref="GameLogic.scenario"/> and <see cref="GameLogic.level"/>, lit as its
/// scenario says: a sky that the fog fades into, an ambient light, and the map's sun or moon.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Game;

    /// <param name="controls">The desktop controls; the defaults when none are given.</param>
    /// <param name="options">The pages of the options screen the pause screen opens; none leaves the button out.</param>
    public static void Build(SceneBuild scene, GameContent content, ControlSettings? controls = null, OptionPage[]? options = null)
    {
        var light = LightOf(content);
        RenderSettings.AmbientColor = light.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = light.Sky;
        RenderSettings.FogStart = light.FogStart;
        RenderSettings.FogEnd = light.FogEnd;

        SceneParts.Entry(scene);

        var (position, lookAt) = PlayerPlace(content);
        scene.Add(PlayerTemplate.Build(content, position, lookAt, light.Sky));
        scene.Add(PlayerTemplate.WeaponCamera());

        var hud = scene.Add(HudTemplate.Hud(content.Pictures, content.Aid));
        // Play is reported again when the player comes back to it from the pause screen.
        SceneParts.Reported(hud, Name, static () => !PauseGui.on);
        scene.Add(HudTemplate.Controls(controls ?? new ControlSettings(), hud));
        scene.Add(HudTemplate.Waves(content.Pictures, content.Sounds["wave_start"], MostWaves(content)));
        scene.Add(HudTemplate.Ads(content.Pictures, content.Sounds["tap"]));
        if (GameLogic.scenario >= 0 && GameLogic.scenario < content.Ambiences.Count && content.Ambiences[GameLogic.scenario] is { } ambience)
        {
            var sound = scene.Create(nameof(Ambience));
            sound.AddBehaviour<SoundSource>();
            sound.AddChild(Ambience.DistantChild).AddBehaviour<SoundSource>();
            sound.AddBehaviour(new Ambience { clip = ambience, distantSounds = content.DistantSounds[GameLogic.scenario] });
        }
        var pause = scene.Add(HelpScreen.Pause(content));
        if (options is not null)
            pause.GetBehaviour<PauseGui>()!.options = OptionsPart.Build(scene, content, options);
        scene.Add(HelpScreen.Build(content));

        scene.Create(nameof(GameLogic)).AddBehaviour(new GameLogic
        {
            zombiePrefab = content.ZombieTemplate,
            scenarios = content.Scenarios,
            aid = content.Aid,
            // The editor switches come from the command line, which the program put in the statics at start.
            debugOn = GameLogic.debug,
            cheatOn = GameLogic.cheat,
        });
    }

    /// <summary>The lighting of the scenario to be played; a clear afternoon's for one the content lacks.</summary>
    public static MapLight LightOf(GameContent content) =>
        GameLogic.scenario >= 0 && GameLogic.scenario < content.Lights.Count ? content.Lights[GameLogic.scenario] : MapLight.Day;

    /// <summary>The most waves of any level: the banner has a picture for each wave index.</summary>
    public static int MostWaves(GameContent content) =>
        content.Scenarios.SelectMany(s => s.levels).Max(l => l.waves.Length);

    /// <summary>Where the current scenario's map puts the player, or the map's middle looking north without a marker.</summary>
    public static (Vector3 Position, Vector3 LookAt) PlayerPlace(GameContent content)
    {
        if (GameLogic.scenario >= 0 && GameLogic.scenario < content.Maps.Count
            && content.Maps[GameLogic.scenario].Marker(MapData.PlayerStart) is { Count: >= 2 } points)
            return (points[0], points[1]);
        return (Vector3.Zero, Vector3.UnitZ);
    }
}

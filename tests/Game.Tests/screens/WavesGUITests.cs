/*
 * Checks the banner and horn that mark the start and end of a wave, first in isolation and then in
 * a level that plays itself through. Alone creates a scene with nothing but the banner, so a test
 * writes GameLogic's static state, wave and elapsed time by hand and steps to see the result.
 * Drawn picks the banner out of the display list for both kinds of test. The last test adds a
 * GameLogic object with two waves and records what shows until the scene changes.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class WavesGUITests
{
    private static readonly SoundClip Horn = SoundClip.FromSamples("wave horn", 8000, 1, new short[80]);
    /// <summary>
    /// Both have the same size, so the tests tell them apart by reference and not by rectangle.
    /// </summary>
    private static readonly Texture[] Banners = { Picture("wave 1", 40, 20), Picture("wave 2", 40, 20) };
    private static readonly Texture Cleared = Picture("cleared", 60, 30);

    private static Texture Picture(string name, int w, int h) => Texture.FromPixels(name, w, h, new byte[w * h * 4]);

    private static WavesGUI Banner(SceneBuild s)
    {
        var o = s.Create("WavesGUI");
        o.AddBehaviour<SoundSource>();
        return o.AddBehaviour(new WavesGUI { startWaveSound = Horn, textures = Banners, clearedTexture = Cleared });
    }

    /// <summary>A scene with the banner alone; the flow's state is set by hand.</summary>
    private static GameFixture Alone()
    {
        var game = new GameFixture(new SceneList().Add("Game", s => Banner(s)));
        PlayerStage.ResetStatics();
        game.Host.Load("Game");
        return game;
    }

    /// <summary>
    /// Gives null when no banner is drawn and throws when there are two. The cast to a nullable
    /// matters: without it SingleOrDefault would return an empty command that looks like a drawn
    /// one. Textures outside this set, such as the placeholder's, are not counted.
    /// </summary>
    private static DrawCommand? Drawn(GameFixture game) =>
        game.Host.DisplayList.Where(c => c.Texture is { } t && (Banners.Contains(t) || t == Cleared)).Select(c => (DrawCommand?)c).SingleOrDefault();

    /// <summary>
    /// Opacity rises as elapsed / 1.25 and then falls as 2 - elapsed / 1.25, down to 0. So 0.625
    /// gives 0.5, 1.875 gives 2 - 1.5 = 0.5, and the ending state at 2 gives 2 - 1.6 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.BeginningWave, 0f, 0f)]
    [InlineData(GameLogic.State.BeginningWave, 0.625f, 0.5f)]
    [InlineData(GameLogic.State.BeginningWave, 1.25f, 1f)]
    [InlineData(GameLogic.State.BeginningWave, 1.875f, 0.5f)]
    [InlineData(GameLogic.State.BeginningWave, 3.5f, 0f)]
    [InlineData(GameLogic.State.EndingWave, 0.5f, 0.4f)]
    [InlineData(GameLogic.State.EndingWave, 2f, 0.4f)]   // cut off when the cleared state ends
    public void The_banner_fades_in_over_a_second_and_a_quarter_and_out_over_the_next(GameLogic.State state, float elapsed, float opacity)
    {
        using var game = Alone();
        // Waves count from 0, so this one takes the second picture.
        GameLogic.wave = 1;
        GameLogic.state = state;
        GameLogic.elapsed = elapsed;
        game.Host.Step();
        // A draw command is required even at opacity 0, as in the rows at 0 and 3.5 seconds.
        var banner = Drawn(game) ?? throw new Xunit.Sdk.XunitException($"a banner should be drawn in {state}");
        var picture = state == GameLogic.State.BeginningWave ? Banners[1] : Cleared;
        Assert.Same(picture, banner.Texture);
        // Centred in 800 by 480: a 40 by 20 wave picture starts at (380, 230), the 60 by 30
        // cleared one at (370, 225).
        Assert.Equal(new Rect(400 - picture.Width / 2, 240 - picture.Height / 2, picture.Width, picture.Height), banner.Rect);
        Assert.Equal(opacity, banner.Tint.A, 1e-4f);
        Assert.Equal(0, banner.Depth);
    }

    /// <summary>
    /// The last two rows use states that would show a banner, so the overlay flag alone must hide
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameLogic.State.BeginningLevel, "")]
    [InlineData(GameLogic.State.PlayingWave, "")]
    [InlineData(GameLogic.State.PreInterstitial, "")]
    [InlineData(GameLogic.State.BeginningWave, "paused")]
    [InlineData(GameLogic.State.EndingWave, "help")]
    public void No_banner_shows_outside_its_states_or_under_the_pause_and_help_screens(GameLogic.State state, string overlay)
    {
        using var game = Alone();
        GameLogic.state = state;
        GameLogic.elapsed = 1f;
        PauseGui.on = overlay == "paused";
        HelpGui.on = overlay == "help";
        game.Host.Step();
        Assert.Null(Drawn(game));
    }

    [Fact]
    public void A_wave_without_its_picture_shows_a_placeholder_instead_of_failing()
    {
        using var game = Alone();
        // Past the end of the two pictures. Drawn ignores the placeholder, so the single command
        // in the list is what proves it was drawn.
        GameLogic.wave = 5;
        GameLogic.state = GameLogic.State.BeginningWave;
        game.Host.Step();
        Assert.Null(Drawn(game));
        Assert.Single(game.Host.DisplayList);
    }

    [Fact]
    public void The_wave_sound_plays_once_on_entering_each_wave_and_not_on_returning_from_a_second_chance()
    {
        using var game = Alone();
        var states = new[]
        {
            GameLogic.State.BeginningWave, GameLogic.State.BeginningWave, GameLogic.State.PlayingWave,
            GameLogic.State.EndingWave, GameLogic.State.BeginningWave, GameLogic.State.PlayingWave,
            GameLogic.State.VideoReward, GameLogic.State.PostVideoReward, GameLogic.State.PlayingWave,
        };
        var heard = new List<int>();
        foreach (var state in states)
        {
            // The wave number is left alone throughout, so the horn has to follow entry into the
            // beginning state. Counts are cumulative: repeating that state must stay at 1, and
            // coming back from the reward states must stay at 2.
            GameLogic.state = state;
            game.Host.Step(3);
            heard.Add(game.Host.SoundsPlayed.Count);
        }
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 2, 2, 2, 2 }, heard);
        Assert.All(game.Host.SoundsPlayed, s => Assert.Equal("wave horn", s.Clip));
    }

    [Fact]
    public void In_a_played_level_each_wave_is_announced_then_cleared_and_a_pause_holds_the_banner_where_it_was()
    {
        // Neither wave has zombies, so the level can reach its end without a player acting.
        var wave = new Wave { zombies = Array.Empty<ZombiePreset>(), limit = 1, speed = 0.1f };
        var level = new Level { waves = new[] { wave, new Wave { zombies = Array.Empty<ZombiePreset>(), limit = 1, speed = 0.1f } }, start_delay = 0.5f };
        var map = new Template("map", root =>
        {
            root.AddChild("StartPoints").AddChild("start");
            root.AddChild("WayPoints").AddChild("way");
        });
        var graph = NavGraphFile.Write(new[] { NavBaker.Bake(new[] { NavBox.Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)) }, new NavBakeSettings { CellSize = 0.5f }) });
        using var game = new GameFixture(new SceneList()
            .Add("Game", s =>
            {
                s.Create("Player").Tag = "Player";
                Banner(s);
                s.Create("GameLogic").AddBehaviour(new GameLogic
                {
                    scenarios = new[] { new Scenario { scenarioPrefab = map, graphData = graph, levels = new[] { level } } },
                    zombiePrefab = map,
                });
            })
            .Add("LevelClear", _ => { }));
        PlayerStage.ResetStatics();
        // At 0.05 seconds a frame, the 400 steps of the loop cover 20 seconds of play, and the
        // fade-in takes 25 frames.
        game.Host.FrameTime = 0.05f;
        game.Host.Load("Game");

        // What shows, frame by frame, until the level is over.
        var seen = new List<(GameLogic.State State, float Elapsed, Texture? Picture, float Opacity)>();
        bool paused = false;
        // The cap makes a level that does not finish fail on the scene name below instead of
        // looping for ever.
        for (int i = 0; i < 400 && game.Host.SceneName == "Game"; i++)
        {
            game.Host.Step();
            var banner = Drawn(game);
            // An opacity of -1 marks a frame with no banner, keeping it apart from one drawn at 0.
            seen.Add((GameLogic.state, GameLogic.elapsed, banner?.Texture, banner?.Tint.A ?? -1));
            // Pauses once, on the first wave's way up, at about 0.8 / 1.25 = 0.64 opacity.
            if (!paused && GameLogic.state == GameLogic.State.BeginningWave && GameLogic.elapsed >= 0.8f)
            {
                paused = true;
                float at = GameLogic.elapsed;
                PauseManager.Pause();
                PauseGui.on = true;
                // Twenty frames would add a second if time ran, but elapsed must not move at all.
                // They are not recorded in seen.
                game.Host.Step(20);
                Assert.Null(Drawn(game));
                Assert.Equal(at, GameLogic.elapsed);
                PauseManager.Unpause();
                PauseGui.on = false;
                game.Host.Step();
                // The one frame after resuming adds 0.05 / 1.25 = 0.04, within the tolerance of
                // 0.05; a banner that had run on or started over would miss it.
                Assert.Equal(banner!.Value.Tint.A, Drawn(game)!.Value.Tint.A, 0.05f);
            }
        }
        Assert.Equal("LevelClear", game.Host.SceneName);
        Assert.Equal(2, game.Host.SoundsPlayed.Count);
        // Works in both directions: a picture in the two banner states and none in any other.
        Assert.All(seen, f => Assert.Equal(f.State is GameLogic.State.BeginningWave or GameLogic.State.EndingWave, f.Picture is not null));
        for (int w = 0; w < 2; w++)
        {
            var announced = seen.Where(f => f.Picture == Banners[w]).ToList();
            Assert.Equal(1f, announced.Max(f => f.Opacity), 0.05f);
            Assert.Equal(1.25f, announced.MaxBy(f => f.Opacity).Elapsed, 0.05f);
            Assert.All(announced.Where(f => f.Elapsed >= 2.5f), f => Assert.Equal(0, f.Opacity));
        }
        var cleared = seen.Where(f => f.Picture == Cleared).ToList();
        // The cleared state ends near 2 seconds, where 2 - 2 / 1.25 = 0.4, so its banner vanishes
        // before the fade is done.
        Assert.Equal(0.4f, cleared[^1].Opacity, 0.05f);
    }
}

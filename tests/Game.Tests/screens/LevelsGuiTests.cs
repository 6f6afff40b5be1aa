/*
 * Tests the level selection screen LevelsGui: starting a level, refusing locked ones, paging
 * between scenarios, and leaving for the market or the start screen. Levels builds a scene list
 * with a chosen number of pages and hands out the screen made during the load. Touches are given
 * in an 800 × 480 layout with y from the top, and each one steps a frame. Results are read from
 * static fields, the preferences, the sounds played and the display list.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class LevelsGuiTests
{
    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly SoundClip Locked = SoundClip.FromSamples("locked", 8000, 1, new short[80]);
    private static readonly Texture Lock = Texture.FromPixels("lock", 80, 80, new byte[80 * 80 * 4]);
    private static readonly Texture PreviousArrow = Texture.FromPixels("previous", 8, 8, new byte[256]);
    private static readonly Texture NextArrow = Texture.FromPixels("next", 8, 8, new byte[256]);

    /// <summary>The list: "Start", "Levels" at position 1 with a page per scenario, "Game" and "Market".</summary>
    private static GameFixture Levels(int pages, out LevelsGui screen)
    {
        // Filled by the scene builder, which runs during Load, so it can't be used earlier. A
        // lambda can't capture the out parameter, hence this local.
        LevelsGui? made = null;
        var game = new GameFixture(new SceneList()
            .Add("Start", _ => { })
            .Add("Levels", s =>
            {
                var o = s.Create("LevelsGui");
                o.AddBehaviour<SoundSource>();
                made = o.AddBehaviour(new LevelsGui
                {
                    scenarios = Enumerable.Range(0, pages).Select(i => Texture.FromPixels($"page{i}", 8, 8, new byte[256])).ToArray(),
                    lockedIcon = Lock, tapSound = Tap, lockedSound = Locked,
                    previousTexture = PreviousArrow, previousPressedTexture = PreviousArrow,
                    nextTexture = NextArrow, nextPressedTexture = NextArrow,
                });
            })
            .Add("Game", _ => { })
            .Add("Market", _ => { }));
        game.Host.Load("Levels");
        screen = made!;
        return game;
    }

    private static void Touch(GameFixture game, float x, float y, TouchPhase phase, int finger = 1)
    {
        game.Host.Touch(finger, new Vector2(x, 480 - y), phase);
        game.Host.Step();
    }

    private static void TapAt(GameFixture game, float x, float y)
    {
        Touch(game, x, y, TouchPhase.Began);
        Touch(game, x, y, TouchPhase.Ended);
        // One frame more than down and up, so that a scene change asked for by the tap has
        // happened when the test looks.
        game.Host.Step();
    }

    [Fact]
    public void An_open_level_starts_at_touch_down_under_the_loading_picture_and_a_second_tap_does_nothing()
    {
        using var game = Levels(2, out var screen);
        LevelManager.UnlockLevel(0, 1);

        // Only the landing is sent: the level has to start without a release. The screen first
        // reports that it is loading, and the scene changes a frame later.
        Touch(game, 335, 132, TouchPhase.Began);

        Assert.True(screen.loading);
        Assert.Equal((0, 1), (GameLogic.scenario, GameLogic.level));
        // The default of -1 tells a stored scenario 0 from no entry at all.
        Assert.Equal(0, Prefs.Get(LevelsGui.LastScenarioKey, -1));
        Assert.Equal(["tap"], game.Host.SoundsPlayed.Select(s => s.Clip));
        game.Host.Step();
        Assert.Equal("Game", game.Host.SceneName);
    }

    [Theory]
    [InlineData(457f, 128f)]   // level 2, still locked
    [InlineData(155f, 244f)]   // just left of level 4's smaller square, which spans x 158 to 262
    public void A_locked_level_or_a_miss_starts_nothing_and_stores_nothing(float x, float y)
    {
        using var game = Levels(2, out var screen);

        TapAt(game, x, y);

        Assert.False(screen.loading);
        Assert.Equal("Levels", game.Host.SceneName);
        // Pushes pending preferences into the store, so that an unwanted write would show up in
        // it.
        Prefs.Flush();
        Assert.False(game.Store.HasKey(LevelsGui.LastScenarioKey), "nothing is stored");
        // Only the row at x 457 hits a slot. A locked slot answers with its sound, a miss with
        // silence.
        bool locked = x > 400;
        Assert.Equal(locked ? ["locked"] : Array.Empty<string>(), game.Host.SoundsPlayed.Select(s => s.Clip));
    }

    /// <summary>
    /// x 36 is the previous arrow and 763 the next one. With a single page both refuse; with two,
    /// each refuses only at its own end and leaves the page number as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 36f, "locked", 0)]
    [InlineData(1, 0, 763f, "locked", 0)]
    [InlineData(2, 0, 763f, "tap", 1)]
    [InlineData(2, 1, 763f, "locked", 1)]
    [InlineData(2, 1, 36f, "tap", 0)]
    public void The_arrows_page_without_wrapping_and_refuse_past_either_end(int pages, int from, float x, string sound, int to)
    {
        using var game = Levels(pages, out var screen);
        screen.scenario = from;
        TapAt(game, x, 240);
        Assert.Equal(to, screen.scenario);
        Assert.Equal([sound], game.Host.SoundsPlayed.Select(s => s.Clip));
        Prefs.Flush();
        Assert.False(game.Store.HasKey(LevelsGui.LastScenarioKey), "nothing is stored");

        // An arrow that has no page to go to is drawn dimmed; one that pages is drawn as it is.
        game.Host.Step();
        float Alpha(Texture arrow) => Assert.Single(game.Host.DisplayList, c => c.Texture == arrow).Tint.A;
        Assert.Equal(to == 0, Alpha(PreviousArrow) < 1);
        Assert.Equal(to == pages - 1, Alpha(NextArrow) < 1);
    }

    [Fact]
    public void Locks_cover_the_locked_slots_of_the_page_shown_tilted_with_their_column()
    {
        using var game = Levels(2, out _);
        // A fresh install: only the first level is open.
        game.Host.Step();
        var locks = game.Host.DisplayList.Where(c => c.Texture == Lock).ToList();
        // Twelve slots less the open first one, whose place is (208, 130).
        Assert.Equal(11, locks.Count);
        Assert.DoesNotContain(locks, c => c.Rect.Center == new Vector2(208, 130));
        Assert.Contains(locks, c => c.Rect.Center == new Vector2(457, 128));
    }

    [Fact]
    public void The_market_button_opens_the_market_to_return_here()
    {
        using var game = Levels(1, out _);
        TapAt(game, 720, 420);
        Assert.Equal("Market", game.Host.SceneName);
        // 1 is the position of Levels in the list, the scene the market is to go back to.
        Assert.Equal(1, MarketGui.previousLevel);
    }

    [Fact]
    public void The_banner_shows_with_the_screen_and_goes_with_it()
    {
        using var game = Levels(1, out _);
        Assert.Equal("show banner", game.Activity.Calls.Last());
        TapAt(game, 99, 422);
        Assert.Equal("Start", game.Host.SceneName);
        Assert.Equal("hide banner", game.Activity.Calls.Last());
    }
}

/*
 * Checks the help screen HelpGui: when it opens by itself, how its tips fade and follow one
 * another, and what closes it. Help loads a scene holding only that screen and steps one frame, so
 * a test starts after the screen has decided whether to open. HelpGui.on is a static switch, which
 * the tests in the Start scene set by hand because the help doesn't open itself there. Time.Scale
 * is shared state too; some tests stop it to show that the help runs on frames.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class HelpGuiTests
{
    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly Texture Background = Picture("help background");
    private static readonly Texture[] Tips = { Picture("tip 1"), Picture("tip 2"), Picture("tip 3") };

    private static Texture Picture(string name) => Texture.FromPixels(name, 8, 8, new byte[8 * 8 * 4]);

    /// <summary>A "Game" and a "Start" scene, each with the help screen alone; the flow's statics are set before the load.</summary>
    private static GameFixture Help(string scene, int scenario = 0, int level = 0, bool debug = false)
    {
        var game = new GameFixture(new SceneList().Add("Start", Build).Add("Game", Build));
        // Runs before the test's own values are written, so that nothing reset here can overwrite
        // them.
        PlayerStage.ResetStatics();
        GameLogic.scenario = scenario;
        GameLogic.level = level;
        GameLogic.debug = debug;
        game.Host.Load(scene);
        game.Host.Step();
        return game;
    }

    private static void Build(SceneBuild s)
    {
        var o = s.Create("HelpGui");
        o.AddBehaviour<SoundSource>();
        o.AddBehaviour(new HelpGui { background = Background, tips = Tips, tapSound = Tap });
    }

    private static HelpGui Screen() => World.FindBehaviour<HelpGui>()!;

    private static void Touch(GameFixture game, int finger, TouchPhase phase, float x = 400, float y = 240)
    {
        game.Host.Touch(finger, new Vector2(x, 480 - y), phase);
        game.Host.Step();
    }

    /// <summary>
    /// The help opens only when four things agree: scene Game, scenario 0, level 0 and no debug.
    /// Each row after the first changes one of them.
    /// </summary>
    [Theory]
    [InlineData("Game", 0, 0, false, true)]
    [InlineData("Game", 0, 1, false, false)]
    [InlineData("Game", 1, 0, false, false)]
    [InlineData("Game", 0, 0, true, false)]   // debug runs start straight into play
    [InlineData("Start", 0, 0, false, false)]
    public void Only_the_first_level_of_the_first_scenario_opens_the_help_by_itself_and_pauses_until_it_is_dismissed(string scene, int scenario, int level, bool debug, bool opens)
    {
        using var game = Help(scene, scenario, level, debug);
        Assert.Equal(opens, HelpGui.on);
        Assert.Equal(opens ? 0 : 1, Time.Scale);
        Assert.Equal(opens, game.Host.DisplayList.Any(c => c.Texture == Background));
        // Pausing shows the banner; the help hides it again over the tips.
        Assert.Equal("hide banner", game.Activity.Calls[^1]);
        if (!opens)
            return;

        Touch(game, 1, TouchPhase.Began);
        Assert.True(HelpGui.on, "the help closes when the finger lifts, not when it lands");
        Touch(game, 1, TouchPhase.Ended);
        Assert.False(HelpGui.on);
        Assert.Equal(1, Time.Scale);
        Assert.Equal("hide banner", game.Activity.Calls[^1]);
        Assert.Equal(new[] { "tap" }, game.Host.SoundsPlayed.Select(s => s.Clip));

        // Every start of that level opens it again, not only the first.
        game.Host.Load("Game");
        game.Host.Step();
        Assert.True(HelpGui.on);
        Assert.Equal(0, Time.Scale);
    }

    /// <summary>
    /// The tip is ticks / 500 modulo 3, so 1500 gives the first again. The expected alphas fit the
    /// curve 3t² − 2t³ laid between 0.7 and 1, where t is the part of the 500 ticks gone by: at 125
    /// ticks t is 0.25, the curve 0.15625 and the alpha 0.7 + 0.3 × 0.15625 = 0.7469. A straight
    /// line would give 0.775.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.7)]
    [InlineData(125, 0, 0.7469)]
    [InlineData(250, 0, 0.85)]
    [InlineData(499, 0, 1.0)]
    [InlineData(500, 1, 0.7)]   // the next tip starts over at 0.7
    [InlineData(750, 1, 0.85)]
    [InlineData(1000, 2, 0.7)]
    [InlineData(1500, 0, 0.7)]  // after the last tip the first follows
    public void Tips_fade_in_over_five_hundred_frame_ticks_each_in_turn_while_the_game_clock_stands_still(int ticks, int tip, double alpha)
    {
        using var game = Help("Start");
        // With the game clock stopped no scaled time passes, so a fade that still moves must be
        // counting frames.
        Time.Scale = 0;
        HelpGui.on = true;
        game.Host.Step(ticks);
        var list = game.Host.DisplayList;
        var background = Assert.Single(list, c => c.Texture == Background);
        var shown = Assert.Single(list, c => Tips.Contains(c.Texture!));
        Assert.Same(Tips[tip], shown.Texture);
        Assert.Equal(alpha, shown.Tint.A, 3);
        Assert.Equal(new Rect(0, 0, 800, 480), shown.Rect);
        Assert.Equal(GUIHelper.ScaledMatrix, shown.Matrix);
        Assert.Equal(1, background.Tint.A);
        Assert.True(background.Order < shown.Order, "the tip is drawn over the background");
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("slow tap")]
    [InlineData("back key")]
    public void A_touch_begun_over_the_help_or_the_back_key_dismisses_it_without_touching_the_clock_and_the_next_opening_starts_with_the_first_tip(string how)
    {
        using var game = Help("Start");
        Time.Scale = 0;
        HelpGui.on = true;
        // 600 ticks bring up the second tip, so that the reopening further down has something to
        // reset.
        game.Host.Step(600);
        Assert.Equal(1, Screen().tip_index);
        switch (how)
        {
            case "tap":
                Touch(game, 1, TouchPhase.Began, 10, 470);
                Touch(game, 1, TouchPhase.Ended, 10, 470);
                break;
            case "slow tap":
                // The finger lands in a corner, wanders to the middle and rests there. Where it
                // goes doesn't matter, only that it landed while the help was open.
                Touch(game, 1, TouchPhase.Began, 790, 10);
                Touch(game, 1, TouchPhase.Moved, 400, 240);
                Touch(game, 1, TouchPhase.Stationary, 400, 240);
                Assert.True(HelpGui.on);
                Touch(game, 1, TouchPhase.Ended, 400, 240);
                break;
            default:
                game.Host.SetBackKey(true);
                game.Host.Step();
                Assert.True(HelpGui.on, "the help closes when the key comes up");
                game.Host.SetBackKey(false);
                game.Host.Step();
                break;
        }
        Assert.False(HelpGui.on);
        // Here the clock stays as the test left it, whereas the help that opened by itself in Game
        // sets it back to 1 on closing.
        Assert.Equal(0, Time.Scale);
        Assert.Empty(game.Host.DisplayList);
        Assert.Single(game.Host.SoundsPlayed);

        HelpGui.on = true;
        game.Host.Step();
        var shown = Assert.Single(game.Host.DisplayList, c => Tips.Contains(c.Texture!));
        Assert.Same(Tips[0], shown.Texture);
        Assert.Equal(0.7, shown.Tint.A, 3);
    }

    [Fact]
    public void A_finger_already_down_when_the_help_opens_does_not_dismiss_it()
    {
        using var game = Help("Start");
        // The touch begins before the switch is turned on, so its release must not count.
        // Otherwise a button that opens the help on touch down would see it closed again by the
        // same tap.
        Touch(game, 1, TouchPhase.Began);
        HelpGui.on = true;
        Touch(game, 1, TouchPhase.Stationary);
        Touch(game, 1, TouchPhase.Ended);
        Assert.True(HelpGui.on);
        Assert.Empty(game.Host.SoundsPlayed);
    }
}

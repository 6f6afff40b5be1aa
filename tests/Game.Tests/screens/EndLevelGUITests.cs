/*
 * Exercises the end-of-level screen EndLevelGUI by running it in a small scene list and reading
 * back the money, drawn labels, sounds, ad calls and the scene reached. End fills the static game
 * and money state before it loads the scene, because the screen counts from those figures. The
 * tests then step the host in frames of 1/16 second and send touches, with y given from the top of
 * an 800 × 480 layout. At step speed 1 the counting takes 16 frames and the money is settled on
 * the next one, so the number of frames stepped decides what a test sees.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class EndLevelGUITests
{
    /// <summary>A sixteenth of a second: sums of it are exact, so the counting's figures are too.</summary>
    private const float Frame = 1f / 16;

    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1);

    private static Texture Picture(string name, int w, int h) => Texture.FromPixels(name, w, h, new byte[w * h * 4]);

    private static readonly Texture Background = Picture("end background", 800, 480);
    /// <summary>
    /// A pressed picture is smaller than its resting one, so the drawn rectangle also tells which
    /// of them was used. Menu, 200 × 100 at (54, 365), has its centre on (154, 415), the point the
    /// tests touch.
    /// </summary>
    private static readonly Texture Menu = Picture("menu", 200, 100), MenuPressed = Picture("menu pressed", 190, 96);
    private static readonly Texture Market = Picture("market", 160, 90), MarketPressed = Picture("market pressed", 150, 86);
    private static readonly Texture Light = Picture("market light", 170, 100);
    private static readonly Texture Continue = Picture("continue", 230, 110), ContinuePressed = Picture("continue pressed", 220, 104);

    /// <summary>
    /// The game's scenes with the end screen in "YouDied" and "LevelClear" and "Levels" at list position 4;
    /// the level's money and kills are set before the screen is made, as the level leaves them.
    /// </summary>
    private static GameFixture End(bool dead, int earned = 200, int saved = 1000, int killed = 10, int perKill = 10, float speed = 1, int scenario = 1, int level = 3)
    {
        void Screen(SceneBuild s)
        {
            var o = s.Create("EndLevelGUI");
            o.AddBehaviour<SoundSource>();
            o.AddBehaviour(new EndLevelGUI
            {
                dead = dead,
                background = Background,
                tapSound = Tap,
                step_speed = speed,
                moneyPerZombieKilled = perKill,
                killedColor = Red,
                menuButton = Menu,
                menuButtonPressed = MenuPressed,
                marketButton = Market,
                marketButtonPressed = MarketPressed,
                marketButtonLight = Light,
                continueButton = Continue,
                continueButtonPressed = ContinuePressed,
            });
        }
        // Positions count from 0 in the order added, which puts Levels at 4. The market button
        // stores that number for the way back, so a scene inserted earlier would break the tests
        // that expect 4.
        var game = new GameFixture(new SceneList()
            .Add("Start", _ => { })
            .Add("Game", _ => { })
            .Add("YouDied", Screen)
            .Add("LevelClear", Screen)
            .Add("Levels", _ => { })
            .Add("Market", _ => { }));
        // Static state outlives a single test, so scenario, level, kills and money are written on
        // each call, and before Load creates the screen.
        GameLogic.scenario = scenario;
        GameLogic.level = level;
        GameLogic.zombiesKilled = killed;
        MoneyManager.Saved = saved;
        MoneyManager.Earned = earned;
        Prefs.Flush();
        game.Host.FrameTime = Frame;
        game.Host.Load(dead ? "YouDied" : "LevelClear");
        return game;
    }

    private static EndLevelGUI Screen() => World.FindBehaviour<EndLevelGUI>()!;

    private static void Touch(GameFixture game, float x, float y, TouchPhase phase, int finger = 1)
    {
        // Callers give y from the top, the touch input takes it from the bottom: y 415 goes in as
        // 65. The step lets the screen see this phase before the next one is sent.
        game.Host.Touch(finger, new Vector2(x, 480 - y), phase);
        game.Host.Step();
    }

    /// <summary>Down, resting for a frame, then up: the press form of the buttons sees the press.</summary>
    private static void HeldTap(GameFixture game, float x, float y, int finger = 1)
    {
        Touch(game, x, y, TouchPhase.Began, finger);
        Touch(game, x, y, TouchPhase.Stationary, finger);
        Touch(game, x, y, TouchPhase.Ended, finger);
    }

    /// <summary>The text of the label drawn in a style of the screen's set; a shadowed label's text comes after its shadow.</summary>
    private static string Label(GameFixture game, string style) =>
        game.Host.DisplayList.Last(c => c.Kind == DrawKind.Text && ReferenceEquals(c.Style, Screen().skin[style])).Text!;

    /// <summary>
    /// A cleared level settles saved + earned + kills × money per kill: 1000 + 200 + 7 × 10 = 1270.
    /// A death keeps the saved 1000 and drops the rest. The sum in the last row, 2,000,000,122,
    /// still fits an int but has more digits than a float can hold, so counting through a float
    /// would miss it.
    /// </summary>
    [Theory]
    [InlineData(false, 200, 1000, 7, 10, 1270, new[] { "hide banner" })]
    [InlineData(false, 200, 1000, 0, 10, 1200, new[] { "hide banner" })]  // no kills: no bonus, the picked-up money still saved
    [InlineData(true, 200, 1000, 7, 10, 1000, new[] { "show interstitial", "show banner" })]
    [InlineData(false, 1_999_999_999, 123, 0, 10, 2_000_000_122, new[] { "hide banner" })]  // no figure is rounded on the way
    public void The_money_is_settled_and_stored_once_when_the_counting_ends(bool dead, int earned, int saved, int killed, int perKill, int settled, string[] ads)
    {
        using var game = End(dead, earned, saved, killed, perKill);
        Assert.Equal(ads, game.Activity.Calls);
        game.Host.StepSeconds(1);
        Assert.Equal(saved, MoneyManager.Saved);
        Assert.False(Screen().money_saved, "the money is settled on the tick after the counting ends");

        game.Host.Step();
        Assert.Equal(settled, MoneyManager.Saved);
        Assert.Equal(0, MoneyManager.Earned);
        // Reads the store itself instead of MoneyManager. The test calls no Flush after the
        // settling, so the screen has to see to it that the sum is written out.
        Assert.Equal(settled, game.Store.GetInt("money_saved"));
        Assert.Equal(settled, Screen().total);
        Assert.Equal(settled.ToString("D6"), Label(game, "cash"));

        // Money picked up later is not settled a second time here.
        MoneyManager.Earned = 5;
        game.Host.Step(30);
        Assert.Equal(settled, MoneyManager.Saved);
        Assert.Equal(5, MoneyManager.Earned);
        Assert.Equal(ads, game.Activity.Calls);
    }

    /// <summary>
    /// The share of the way is frames / 16 × speed, held at 1. A cleared level counts earned from 0
    /// to 300, total from 1000 to 1300 and kills from 0 to 10. A death counts earned down from 200
    /// to 0 and total from 1200 to 1000 while the kills still go up: at 3 / 16 that is 162.5,
    /// 1162.5 and 1.875, cut to 162, 1162 and 1. Speed 3 after 6 frames would be 1.125 and is held
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 8, 150, 1150, 5)]
    [InlineData(true, 1f, 8, 100, 1100, 5)]
    [InlineData(true, 1f, 3, 162, 1162, 1)]    // 0.1875 of the way: figures are cut, not rounded
    [InlineData(false, 2f, 4, 150, 1150, 5)]   // twice the speed: half the time
    [InlineData(false, 2f, 8, 300, 1300, 10)]
    [InlineData(true, 2f, 8, 0, 1000, 10)]
    [InlineData(false, 3f, 6, 300, 1300, 10)]  // the tick that overshoots shows the exact end
    public void The_figures_count_from_the_level_to_the_settled_money_in_one_over_step_speed_seconds(bool dead, float speed, int frames, int earned, int total, int killed)
    {
        using var game = End(dead, speed: speed);
        game.Host.Step(frames);
        var screen = Screen();
        Assert.Equal((earned, total, killed), (screen.earned, screen.total, screen.killed));
        Assert.Equal(total.ToString("D6"), Label(game, "cash"));
        Assert.Equal(earned.ToString(), Label(game, "stats-earned"));
        Assert.Equal(killed.ToString(), Label(game, "stats-killed"));
        // Some rows have reached the end of the count here, and even then the saved money is
        // untouched until the tick after.
        Assert.Equal(1000, MoneyManager.Saved);
    }

    /// <summary>
    /// The menu button depends on dead alone. Continue looks at scenario and level and leads to the
    /// market only when both are 0; the rows with just one of them 0 pin that down.
    /// </summary>
    [Theory]
    [InlineData(false, 154f, 415f, 1, 3, "Start")]   // menu after a cleared level: the start screen
    [InlineData(true, 154f, 415f, 1, 3, "Game")]     // menu after a death: the level again
    [InlineData(false, 640f, 410f, 1, 3, "Levels")]
    [InlineData(true, 640f, 410f, 0, 1, "Levels")]
    [InlineData(false, 640f, 410f, 1, 0, "Levels")]
    [InlineData(false, 640f, 410f, 0, 0, "Market")]  // after the very first level, won or lost, the market
    [InlineData(true, 640f, 410f, 0, 0, "Market")]
    [InlineData(true, 380f, 410f, 1, 3, "Market")]
    public void After_the_counting_each_button_leads_to_its_scene(bool dead, float x, float y, int scenario, int level, string scene)
    {
        using var game = End(dead, scenario: scenario, level: level);
        // No list position is -1. The market button replaces it with 4, while a continue that ends
        // in the market must leave it as it is.
        MarketGui.previousLevel = -1;
        game.Host.StepSeconds(1.2f);
        HeldTap(game, x, y);
        game.Host.Step();
        Assert.Equal(scene, game.Host.SceneName);
        Assert.Equal(new[] { "tap" }, game.Host.SoundsPlayed.Select(s => s.Clip));
        Assert.Equal(x == 380f ? 4 : -1, MarketGui.previousLevel);
    }

    /// <summary>
    /// Three rules are covered: gestures are ignored during the counting, a press begun then stays
    /// void even when it is released later, and menu and continue want a Stationary frame between
    /// down and up. LevelClear as the result means that nothing happened.
    /// </summary>
    [Theory]
    [InlineData("held tap on continue", "Levels")]
    [InlineData("back key", "Levels")]
    [InlineData("quick tap on market", "Market")]     // the market needs no recorded press
    [InlineData("quick tap on continue", "LevelClear")]
    [InlineData("quick tap on menu", "LevelClear")]
    [InlineData("held tap during the counting", "LevelClear")]
    [InlineData("finger down during the counting, up after", "LevelClear")]
    [InlineData("back key down during the counting, up after", "LevelClear")]
    [InlineData("back key during the counting", "LevelClear")]
    public void Buttons_and_the_back_key_are_inert_while_the_figures_count_and_menu_and_continue_need_a_press_they_saw(string gesture, string scene)
    {
        using var game = End(dead: false);
        void AfterCounting() => game.Host.StepSeconds(1.2f);
        switch (gesture)
        {
            case "held tap on continue":
                AfterCounting();
                HeldTap(game, 640, 410);
                break;
            case "back key":
                AfterCounting();
                // The key acts when it comes up, and then does what continue does.
                game.Host.SetBackKey(true);
                game.Host.Step();
                Assert.True(Screen().continue_pressed, "the held back key shows continue pressed");
                game.Host.SetBackKey(false);
                game.Host.Step();
                break;
            case "quick tap on market":
                AfterCounting();
                Touch(game, 380, 410, TouchPhase.Began);
                Touch(game, 380, 410, TouchPhase.Ended);
                break;
            case "quick tap on continue":
                AfterCounting();
                Touch(game, 640, 410, TouchPhase.Began);
                Touch(game, 640, 410, TouchPhase.Ended);
                break;
            case "quick tap on menu":
                AfterCounting();
                Touch(game, 154, 415, TouchPhase.Began);
                Touch(game, 154, 415, TouchPhase.Ended);
                break;
            case "held tap during the counting":
                HeldTap(game, 640, 410);
                AfterCounting();
                break;
            case "finger down during the counting, up after":
                // There are Stationary frames both before and after the end of the counting, so
                // what voids this tap is the moment the finger landed, not a missing hold.
                Touch(game, 640, 410, TouchPhase.Began);
                Touch(game, 640, 410, TouchPhase.Stationary);
                AfterCounting();
                Touch(game, 640, 410, TouchPhase.Stationary);
                Touch(game, 640, 410, TouchPhase.Ended);
                break;
            case "back key down during the counting, up after":
                game.Host.SetBackKey(true);
                AfterCounting();
                game.Host.SetBackKey(false);
                game.Host.Step();
                break;
            default:
                game.Host.SetBackKey(true);
                game.Host.Step();
                game.Host.SetBackKey(false);
                AfterCounting();
                break;
        }
        game.Host.Step();
        Assert.Equal(scene, game.Host.SceneName);
        Assert.Equal(scene == "LevelClear" ? 0 : 1, game.Host.SoundsPlayed.Count);
    }

    [Fact]
    public void The_screen_draws_the_figures_tilted_the_buttons_upright_and_the_market_glow_blinking_between_half_and_full()
    {
        using var game = End(dead: false);
        var glow = new List<float>();
        // Entry i is taken after i + 1 frames, so glow[7] is half a second, glow[15] a second, and
        // glow[19] 1.25 seconds, half way up the second swing. The glow runs during the counting
        // too, as Assert.Single finds it in each frame.
        for (int i = 0; i < 32; i++)
        {
            game.Host.Step();
            glow.Add(Assert.Single(game.Host.DisplayList, c => c.Texture == Light).Tint.A);
        }
        // One swing up and down per second at a blink rate of 1, on real time.
        Assert.Equal(1f, glow[7], 1e-4f);    // half a second
        Assert.Equal(0.5f, glow[15], 1e-4f); // a second
        Assert.Equal(0.75f, glow[19], 1e-4f);
        Assert.All(glow, a => Assert.InRange(a, 0.5f, 1f));

        // Two seconds in, the count is over, so the labels hold the end figures and can be found
        // by text alone. Last passes over a shadow, which is drawn before its text.
        var list = game.Host.DisplayList;
        Assert.Equal(Background, list.MinBy(c => c.Order).Texture);
        var earned = list.Last(c => c.Text == "300");
        var killed = list.Last(c => c.Text == "10");
        var cash = list.Last(c => c.Text == "001300");
        Assert.Equal(GUIHelper.ScaledMatrix, cash.Matrix);
        Assert.NotEqual(GUIHelper.ScaledMatrix, earned.Matrix);
        Assert.Equal(earned.Matrix, killed.Matrix);
        Assert.Equal(Red, killed.Tint);
        Assert.Equal(Color.White, earned.Tint);
        // Takes the point 100 to the right of the centre (400, 240) through the matrix and
        // subtracts the centre. With y pointing down, a negative Y means that the right end has
        // risen.
        var turned = Vector2.Transform(new Vector2(500, 240), earned.Matrix) - new Vector2(400, 240);
        Assert.True(turned.Y < 0, "a negative angle turns the figures anticlockwise on screen");

        // Each rectangle is the picture's size around a centre: menu (154, 415), market (384,
        // 420), glow (384, 418), continue (645, 415). The pressed pictures further down keep these
        // centres, as 309 + 150 / 2 is 384 again.
        var menu = Assert.Single(list, c => c.Texture == Menu);
        Assert.Equal(new Rect(54, 365, 200, 100), menu.Rect);
        Assert.Equal(GUIHelper.ScaledMatrix, menu.Matrix);
        Assert.Equal(new Rect(304, 375, 160, 90), Assert.Single(list, c => c.Texture == Market).Rect);
        Assert.Equal(new Rect(299, 368, 170, 100), Assert.Single(list, c => c.Texture == Light).Rect);
        Assert.Equal(new Rect(530, 360, 230, 110), Assert.Single(list, c => c.Texture == Continue).Rect);

        Touch(game, 380, 410, TouchPhase.Began);
        Touch(game, 380, 410, TouchPhase.Stationary);
        Touch(game, 640, 410, TouchPhase.Began, finger: 2);
        Touch(game, 640, 410, TouchPhase.Stationary, finger: 2);
        list = game.Host.DisplayList;
        Assert.Equal(new Rect(309, 377, 150, 86), Assert.Single(list, c => c.Texture == MarketPressed).Rect);
        Assert.DoesNotContain(list, c => c.Texture == Light || c.Texture == Market || c.Texture == Continue);
        Assert.Equal(new Rect(535, 363, 220, 104), Assert.Single(list, c => c.Texture == ContinuePressed).Rect);
        Assert.Single(list, c => c.Texture == Menu);
    }
}

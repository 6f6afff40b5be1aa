/*
 * Runs the start screen in a list of three scenes and checks where a tap or the back key leads:
 * another scene, the help, the settings, the sound switch or the exit prompt. Start builds the
 * scene and hands out the screen and the settings object; TapAt presses and lifts at a layout
 * point and lets the frames run. The tests then read static flags, the scene name, the display
 * list and the sounds played.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class StartGuiTests
{
    private static readonly SoundClip Tap = SoundClip.FromSamples("tap", 8000, 1, new short[80]);

    /// <summary>The list: "Start" at position 0 with the screen and a hidden settings menu, then "Levels" and "Market".</summary>
    private static GameFixture Start(out StartGui screen, out SceneObject menu)
    {
        // A lambda cannot capture an out parameter, so the objects pass through locals. Loading
        // the scene fills them, hence the assignments after Load.
        StartGui? made = null;
        SceneObject? settings = null;
        var game = new GameFixture(new SceneList()
            .Add("Start", s =>
            {
                settings = s.Create("Privacy");
                settings.SetActive(false);
                var o = s.Create("StartGui");
                o.AddBehaviour<SoundSource>();
                made = o.AddBehaviour(new StartGui { tapSound = Tap, privacePolocity = settings });
            })
            .Add("Levels", _ => { })
            .Add("Market", _ => { }));
        game.Host.Load("Start");
        screen = made!;
        menu = settings!;
        return game;
    }

    private static void TapAt(GameFixture game, float x, float y, int finger = 1)
    {
        // Flips y for the host, so 20 becomes 460. Two frames follow the lift, and checks see the
        // state after both.
        game.Host.Touch(finger, new Vector2(x, 480 - y), TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(finger, new Vector2(x, 480 - y), TouchPhase.Ended);
        game.Host.Step(2);
    }

    [Theory]
    [InlineData(470f, 20f, "help")]      // help is added first and takes the part of the settings button it covers
    [InlineData(400f, 30f, "settings")]
    [InlineData(520f, 30f, "sound")]
    [InlineData(600f, 400f, "Levels")]
    [InlineData(150f, 420f, "Market")]
    [InlineData(760f, 30f, "exit prompt")]
    [InlineData(300f, 200f, "nothing")]
    public void Each_button_acts_when_released_over_it(float x, float y, string expected)
    {
        using var game = Start(out var screen, out var menu);
        // Starts away from 0, the position of "Start", so that the market row shows the tap
        // writing it and the other rows show it untouched.
        MarketGui.previousLevel = 7;

        TapAt(game, x, y);

        // The first match wins, and "settings" needs the menu shown and this screen's own object
        // hidden together.
        string happened =
            HelpGui.on ? "help" :
            menu.ActiveSelf && !screen.SceneObject.ActiveSelf ? "settings" :
            SoundManager.muted ? "sound" :
            game.Host.SceneName != "Start" ? game.Host.SceneName :
            screen.exit_will ? "exit prompt" : "nothing";
        Assert.Equal(expected, happened);
        Assert.Equal(expected == "nothing" ? 0 : 1, game.Host.SoundsPlayed.Count(s => s.Clip == "tap"));
        // The market returns to the screen that opened it.
        Assert.Equal(expected == "Market" ? 0 : 7, MarketGui.previousLevel);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("back key")]
    public void The_open_exit_prompt_takes_the_input_and_its_no_or_the_back_key_closes_it(string closing)
    {
        using var game = Start(out var screen, out _);
        void Back()
        {
            game.Host.SetBackKey(true);
            game.Host.Step();
            game.Host.SetBackKey(false);
            game.Host.Step();
        }
        Back();
        Assert.True(screen.exit_will, "the back key opens the prompt");
        // The prompt listens to the same key, so it would close during these idle frames if it
        // took the opening release too.
        game.Host.Step(3);
        Assert.True(screen.exit_will, "the release that opened the prompt does not close it");

        // This spot loads "Levels" when no prompt is open.
        TapAt(game, 600, 400);
        Assert.Equal("Start", game.Host.SceneName);
        Assert.True(screen.exit_will, "a tap beside the prompt's buttons leaves it open");

        if (closing == "no")
            TapAt(game, 330, 270);
        else
            Back();
        Assert.False(screen.exit_will);
        Assert.False(game.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Confirming_the_exit_writes_pending_preferences_and_quits()
    {
        using var game = Start(out var screen, out _);
        // Set directly, without going through the back key. The amount set next is read from the
        // store itself, so the test fails if quitting leaves it pending.
        screen.exit_will = true;
        MoneyManager.Saved = 321;

        TapAt(game, 450, 275);

        Assert.True(game.Host.Runtime.QuitRequested);
        Assert.Equal(321, game.Store.GetInt("money_saved", 0));
    }

    [Theory]
    // Six digits at least, as the HUD, the market and the end screen show it.
    [InlineData(420, "000420")]
    [InlineData(123456, "123456")]
    [InlineData(1234567, "1234567")]
    public void The_money_reads_six_digits_at_least(int money, string text)
    {
        using var game = Start(out _, out _);
        MoneyManager.Saved = money;
        game.Host.Step();
        Assert.Contains(game.Host.DisplayList, c => c.Text == text);
    }

    [Fact]
    public void While_the_help_is_shown_the_screen_neither_reacts_nor_draws()
    {
        using var game = Start(out var screen, out _);
        // The scene has no help object, so an empty display list shows that the start screen
        // itself drew nothing.
        HelpGui.on = true;
        TapAt(game, 600, 400);
        Assert.Equal("Start", game.Host.SceneName);
        Assert.Empty(game.Host.DisplayList);
    }
}

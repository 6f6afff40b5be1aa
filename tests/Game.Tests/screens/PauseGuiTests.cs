/*
 * Drives the pause screen inside a small game scene, sending touches and back-key presses frame by
 * frame and reading back what was drawn, heard, stored or loaded. Paused builds the scene and,
 * unless told otherwise, pauses it; Touch, Tap and BackKey then advance the host themselves, so
 * assertions see the frame that handled the input. Positions are in the 800 by 480 layout with y
 * growing downwards. Pause, help, level and money are static state, so they are set in code rather
 * than through the objects in the scene.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class PauseGuiTests
{
    private static readonly SoundClip TapSound = SoundClip.FromSamples("tap", 8000, 1, new short[80]);
    private static readonly Texture Background = Picture("pause background", 800, 480);
    private static readonly Texture HelpBackground = Picture("help background", 800, 480);
    private static readonly Texture Tip = Picture("tip", 800, 480);

    private static Texture Picture(string name, int w, int h) => Texture.FromPixels(name, w, h, new byte[w * h * 4]);

    /// <summary>Every button picture, each of its own size so that a drawn rectangle tells its centre.</summary>
    private static readonly Dictionary<string, Texture> Buttons = new[]
    {
        "sound on", "sound on pressed", "sound off", "sound off pressed", "resume", "resume pressed",
        "help", "help pressed", "leave", "leave pressed",
    }.Select((name, i) => (name, Picture(name, 20 + 2 * i, 10 + 2 * i))).ToDictionary(p => p.name, p => p.Item2);

    /// <summary>
    /// The game scene with the HUD, the pause screen and the help screen, the last two in either order, on a
    /// level other than the first so the help stays closed; "Levels" is where leaving goes.
    /// </summary>
    private static GameFixture Paused(bool helpFirst = false, bool pause = true, bool hud = true)
    {
        var game = new GameFixture(new SceneList()
            .Add("Game", s =>
            {
                if (hud)
                    s.Create("HUD").AddBehaviour<GameGui>();
                if (helpFirst)
                    AddHelp(s);
                var o = s.Create("PauseGui");
                o.AddBehaviour<SoundSource>();
                o.AddBehaviour(new PauseGui
                {
                    background = Background,
                    tapSound = TapSound,
                    soundButtonOn = Buttons["sound on"],
                    soundButtonOnPressed = Buttons["sound on pressed"],
                    soundButtonOff = Buttons["sound off"],
                    soundButtonOffPressed = Buttons["sound off pressed"],
                    resumeButton = Buttons["resume"],
                    resumeButtonPressed = Buttons["resume pressed"],
                    helpButton = Buttons["help"],
                    helpButtonPressed = Buttons["help pressed"],
                    leaveButton = Buttons["leave"],
                    leaveButtonPressed = Buttons["leave pressed"],
                });
                if (!helpFirst)
                    AddHelp(s);
            })
            .Add("Levels", _ => { }));
        // The statics are reset before the level is chosen, and both come before the load so that
        // the scene's first frame already sees level 2.
        PlayerStage.ResetStatics();
        GameLogic.level = 2;
        game.Host.Load("Game");
        game.Host.Step();
        if (pause)
        {
            // The manager and the flag are set separately, and both are needed for a paused game
            // with its screen showing. The frame after them fills the display list, which some
            // tests read before sending input.
            PauseManager.Pause();
            PauseGui.on = true;
            game.Host.Step();
        }
        return game;
    }

    private static void AddHelp(SceneBuild s)
    {
        var o = s.Create("HelpGui");
        o.AddBehaviour<SoundSource>();
        o.AddBehaviour(new HelpGui { background = HelpBackground, tips = new[] { Tip }, tapSound = TapSound });
    }

    private static void Touch(GameFixture game, int finger, float x, float y, TouchPhase phase)
    {
        // The host counts a touch's y from the bottom while the tests count from the top, so y =
        // 30 is sent as 450. The step gives the touch a frame of its own.
        game.Host.Touch(finger, new Vector2(x, 480 - y), phase);
        game.Host.Step();
    }

    private static void Tap(GameFixture game, int finger, float x, float y)
    {
        // Press and lift land in two separate frames, so on return the latest frame is the one
        // that handled the lift.
        Touch(game, finger, x, y, TouchPhase.Began);
        Touch(game, finger, x, y, TouchPhase.Ended);
    }

    private static void BackKey(GameFixture game)
    {
        // The key is held for one frame and let go in the next; a screen that reacts to the
        // release does so in the second step.
        game.Host.SetBackKey(true);
        game.Host.Step();
        game.Host.SetBackKey(false);
        game.Host.Step();
    }

    private static bool Drawn(GameFixture game, Texture texture) => game.Host.DisplayList.Any(c => c.Texture == texture);

    private static Vector2 CentreOf(GameFixture game, Texture texture)
    {
        // Fails unless the texture was drawn exactly once. Resume, 28 by 18, drawn at (388, 191)
        // gives 388 + 14 and 191 + 9, the centre (402, 200).
        var c = Assert.Single(game.Host.DisplayList, c => c.Texture == texture);
        return new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
    }

    /// <summary>
    /// The HUD and the pause screen answer the same key, so one release must be used by one of them
    /// alone; the five idle frames after each press would reveal a second reaction. helpFirst swaps
    /// the creation order of the help and pause objects.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_pauses_through_the_HUD_and_resumes_from_the_pause_screen_whatever_order_they_tick_in(bool helpFirst)
    {
        using var game = Paused(helpFirst, pause: false);
        BackKey(game);
        Assert.True(PauseGui.on, "the HUD pauses on the back key's release");
        Assert.Equal(0, Time.Scale);
        game.Host.Step(5);
        Assert.True(PauseGui.on, "the release that paused must not resume on the pause screen");
        Assert.True(Drawn(game, Background));
        Assert.Empty(game.Host.SoundsPlayed);

        BackKey(game);
        Assert.False(PauseGui.on);
        Assert.Equal(1, Time.Scale);
        Assert.Equal("hide banner", game.Activity.Calls[^1]);
        Assert.Equal(new[] { "tap" }, game.Host.SoundsPlayed.Select(s => s.Clip));
        game.Host.Step(5);
        Assert.False(PauseGui.on, "the release that resumed must not pause again through the HUD");
        Assert.False(Drawn(game, Background));
    }

    /// <summary>
    /// Opening the help keeps the pause flag set and time stopped. Leaving restores the time scale
    /// but does not clear the pause flag, which is why that row expects both true and 1.
    /// </summary>
    [Theory]
    [InlineData(400f, 200f, true, false, false, 1f, "Game", 50, false)]  // resume
    [InlineData(400f, 300f, true, true, true, 0f, "Game", 50, false)]    // help, over the pause screen
    [InlineData(400f, 380f, true, true, false, 1f, "Levels", 0, false)]  // leave: the level's money is lost, the saved money kept
    [InlineData(40f, 30f, true, true, false, 0f, "Game", 50, true)]      // sound
    [InlineData(300f, 430f, false, true, false, 0f, "Game", 50, false)]  // beside the buttons
    public void Each_button_acts_when_its_finger_lifts(float x, float y, bool heard, bool paused, bool help, float timeScale, string scene, int earned, bool muted)
    {
        using var game = Paused();
        // The two amounts differ, so the leave row can tell the lost earnings (50 to 0) from the
        // savings, which must stay at 300.
        MoneyManager.Saved = 300;
        MoneyManager.Earned = 50;
        Tap(game, 1, x, y);
        game.Host.Step();
        Assert.Equal(paused, PauseGui.on);
        Assert.Equal(help, HelpGui.on);
        Assert.Equal(timeScale, Time.Scale);
        Assert.Equal(scene, game.Host.SceneName);
        Assert.Equal(earned, MoneyManager.Earned);
        Assert.Equal(300, MoneyManager.Saved);
        Assert.Equal(muted, SoundManager.muted);
        Assert.Equal(heard ? new[] { "tap" } : Array.Empty<string>(), game.Host.SoundsPlayed.Select(s => s.Clip));
    }

    /// <summary>
    /// The touch points lie off some of the centres, so a picture that followed the finger would
    /// fail. The pressed picture is larger: resume grows from 28 by 18 to 30 by 20, and keeping its
    /// top-left corner would move the centre from (402, 200) to (403, 201).
    /// </summary>
    [Theory]
    [InlineData(40f, 30f, "sound on", "sound on pressed", 46f, 34f)]
    [InlineData(400f, 200f, "resume", "resume pressed", 402f, 200f)]
    [InlineData(400f, 300f, "help", "help pressed", 403f, 297f)]
    [InlineData(400f, 380f, "leave", "leave pressed", 401f, 382f)]
    public void A_held_button_is_drawn_pressed_on_its_centre_over_the_background(float x, float y, string normal, string pressed, float cx, float cy)
    {
        using var game = Paused();
        var background = Assert.Single(game.Host.DisplayList, c => c.Texture == Background);
        Assert.Equal(new Rect(0, 0, 800, 480), background.Rect);
        Assert.Equal(GUIHelper.ScaledMatrix, background.Matrix);
        Assert.Equal(new Vector2(cx, cy), CentreOf(game, Buttons[normal]));

        Touch(game, 1, x, y, TouchPhase.Began);
        // A second frame with the finger resting shows that the pressed look outlasts the frame of
        // the touch.
        Touch(game, 1, x, y, TouchPhase.Stationary);
        Assert.Equal(new Vector2(cx, cy), CentreOf(game, Buttons[pressed]));
        Assert.False(Drawn(game, Buttons[normal]));
        // The other three stay as they were, and the background stays under them all.
        Assert.Equal(4, game.Host.DisplayList.Count(c => Buttons.ContainsValue(c.Texture!)));
        Assert.Equal(Background, game.Host.DisplayList.MinBy(c => c.Order).Texture);
    }

    [Fact]
    public void The_sound_button_shows_the_new_setting_in_the_frame_it_is_released_and_stores_it()
    {
        using var game = Paused();
        Touch(game, 1, 40, 30, TouchPhase.Began);
        // No further step comes before the drawing checks, so the setting has to change before the
        // button is drawn in this same frame.
        Touch(game, 1, 40, 30, TouchPhase.Ended);
        Assert.True(Drawn(game, Buttons["sound off"]));
        Assert.False(Drawn(game, Buttons["sound on"]));
        Assert.True(Audio.Muted);
        // Read back from the store, not from the cache.
        Prefs.Flush();
        Prefs.Reset();
        Assert.True(SoundManager.muted);

        Tap(game, 2, 40, 30);
        Assert.True(Drawn(game, Buttons["sound on"]));
        Assert.False(Audio.Muted);
        Prefs.Flush();
        Prefs.Reset();
        Assert.False(SoundManager.muted);
    }

    [Fact]
    public void While_hidden_the_pause_screen_neither_draws_nor_reacts()
    {
        // The HUD is left out because it would answer the back key itself by pausing.
        using var game = Paused(pause: false, hud: false);
        // Resuming sets the time scale to 1, so starting from 0 makes an unwanted resume visible.
        Time.Scale = 0;
        Touch(game, 1, 400, 200, TouchPhase.Began);
        Touch(game, 1, 400, 200, TouchPhase.Stationary);
        Assert.Empty(game.Host.DisplayList);
        Touch(game, 1, 400, 200, TouchPhase.Ended);
        Tap(game, 2, 400, 380);
        BackKey(game);
        Assert.Equal(0, Time.Scale);
        Assert.Equal("Game", game.Host.SceneName);
        Assert.Empty(game.Host.SoundsPlayed);
    }

    /// <summary>
    /// Runs both creation orders with both ways of closing, since the screen that ticks first could
    /// let the other see the same input.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_help_opened_from_the_pause_screen_outlasts_the_finger_that_opened_it_and_closes_back_onto_the_paused_game(bool helpFirst, bool byBackKey)
    {
        using var game = Paused(helpFirst);
        Touch(game, 1, 400, 300, TouchPhase.Began);
        Touch(game, 1, 400, 300, TouchPhase.Ended);
        game.Host.Step(3);
        Assert.True(HelpGui.on, "the finger lifting on the help button must not dismiss the help it opened");
        Assert.True(Drawn(game, Tip));
        // The pause flag is still set here, yet the pause screen does not draw while the help
        // covers it.
        Assert.False(Drawn(game, Background));

        if (byBackKey)
            BackKey(game);
        else
            Tap(game, 2, 400, 200);  // over the resume button: the help takes it
        // Had the closing input reached the pause screen as well, the game would have resumed by
        // the end of these frames.
        game.Host.Step(3);
        Assert.False(HelpGui.on);
        Assert.True(PauseGui.on, "dismissing the help returns to the pause screen");
        Assert.Equal(0, Time.Scale);
        Assert.True(Drawn(game, Background));
        Assert.False(Drawn(game, Tip));
        // One sound for opening the help and one for closing it; a third would mean that an input
        // was taken twice.
        Assert.Equal(2, game.Host.SoundsPlayed.Count);
    }
}

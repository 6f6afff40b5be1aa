/*
 * Drives the options screen OptionsScreen by touch, keyboard and gamepad, alone and on top of the
 * start and pause screens. Pages builds rows whose getters and setters work on a Values object, so
 * a change made on screen can be read there. Start puts those pages behind the start screen's
 * settings button. The input helpers press in one frame and release in the next, so one call is
 * one complete press. Positions are points on an 800 × 480 layout with y from the top, and
 * LeftValue and RightValue work out where a row's control lies.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class OptionsScreenTests
{
    /// <summary>The values the rows of the fixture change, as a settings owner would keep them.</summary>
    private sealed class Values
    {
        public float Speed = 1;
        public bool Invert;
        public int Hud;
        public string[] Forward = ["W", "Up"];
        public string[] Grenade = ["G"];
        /// <summary>
        /// The setters of the rows add an entry here as they run, so a test can check the order and
        /// number of changes, not just the end value.
        /// </summary>
        public readonly List<string> Saved = new();
    }

    private static OptionPage[] Pages(Values v) =>
    [
        new OptionPage("CONTROLS",
        [
            new SliderRow("Speed", 0.1f, 5, 0.1f, () => v.Speed, x => { v.Speed = x; v.Saved.Add($"speed={x}"); }),
            new ToggleRow("Invert", () => v.Invert, x => { v.Invert = x; v.Saved.Add($"invert={x}"); }),
            new ChoiceRow("HUD", () => ["By input", "Touch", "Desktop"], () => v.Hud, x => { v.Hud = x; v.Saved.Add($"hud={x}"); }),
            new KeyRow("Forward", () => v.Forward, x => { v.Forward = x; v.Saved.Add("forward=" + string.Join("/", x)); }),
            new KeyRow("Grenade", () => v.Grenade, x => { v.Grenade = x; v.Saved.Add("grenade=" + string.Join("/", x)); }),
        ]) { ColumnBreak = 3 },
        new OptionPage("VIDEO", [new ToggleRow("Vsync", () => true, _ => v.Saved.Add("vsync"))]),
    ];

    /// <summary>The start screen with the options screen behind its settings button, on an 800 × 480 screen.</summary>
    private static (GameFixture Game, OptionsScreen Options, StartGui Start) Start(Values v)
    {
        OptionsScreen options = null!;
        StartGui start = null!;
        var game = new GameFixture(new SceneList().Add("Start", s =>
        {
            var o = s.Create("Options");
            options = o.AddBehaviour(new OptionsScreen { pages = Pages(v) });
            start = s.Create("StartGui").AddBehaviour(new StartGui { options = options });
        }).Add("Levels", _ => { }));
        game.Host.Load("Start");
        game.Host.Step();
        return (game, options, start);
    }

    /// <summary>A finger down and up at a base point, a frame apart.</summary>
    private static void Click(GameFixture game, Vector2 at)
    {
        var pixel = new Vector2(at.X, 480 - at.Y);
        game.Host.Touch(3, pixel, TouchPhase.Began);
        game.Host.Step();
        game.Host.Touch(3, pixel, TouchPhase.Ended);
        game.Host.Step();
    }

    private static void Back(GameFixture game)
    {
        game.Host.Backend.Devices.BackKey = true;
        game.Host.Step();
        game.Host.Backend.Devices.BackKey = false;
        game.Host.Step();
    }

    /// <summary>
    /// Calls to this have to write global::Engine.Key for the enum's values, because in an
    /// expression inside this class the plain name Key means this method.
    /// </summary>
    private static void Key(GameFixture game, Key key)
    {
        game.Host.Backend.Devices.Keys[(int)key] = true;
        game.Host.Step();
        game.Host.Backend.Devices.Keys[(int)key] = false;
        game.Host.Step();
    }

    // Where the rows' controls lie: the left column's value box starts 170 units into the row at x 56.
    private static Vector2 LeftValue(int line, float intoBox) => new(56 + 170 + intoBox, 108 + line * 30 + 13);

    /// <summary>
    /// The right column begins 352 further on; 170 leads to the value box and 80 to its middle, as
    /// the box is 160 wide. Lines are 30 apart, so RightValue(0) is (658, 121) and RightValue(1) is
    /// (658, 151).
    /// </summary>
    private static Vector2 RightValue(int line) => new(56 + 352 + 170 + 80, 108 + line * 30 + 13);

    [Fact]
    public void The_settings_button_opens_it_and_the_back_key_or_BACK_closes_it_without_reaching_the_start_screen()
    {
        var v = new Values();
        var (game, options, start) = Start(v);
        using var _ = game;
        Click(game, StartGui.ConfigArea.Center);
        Assert.True(options.IsOpen);

        // The start screen stands still below: its play button does nothing through the panel.
        Click(game, StartGui.StartArea.Center);
        Assert.Equal("Start", Scenes.ActiveName);

        Back(game);
        Assert.False(options.IsOpen);
        Assert.False(start.exit_will, "the back key that closed the options must not open the exit prompt");

        Click(game, StartGui.ConfigArea.Center);
        Click(game, OptionsScreen.BackArea.Center);
        Assert.False(options.IsOpen);
        game.Host.Step();
        Assert.Equal("Start", Scenes.ActiveName);
    }

    [Fact]
    public void Each_click_applies_its_value_at_once_through_its_row()
    {
        var v = new Values();
        var (game, options, _) = Start(v);
        using var __ = game;
        options.Open();
        game.Host.Step();

        // The box has a button at either end: 11 units from its right edge raises the value, 11
        // from its left edge lowers it. From 1 the speed goes to 1.1, 1.2 and back to 1.1.
        Click(game, LeftValue(0, 160 - 11));
        Click(game, LeftValue(0, 160 - 11));
        Assert.Equal(1.2f, v.Speed, 1e-4f);
        Click(game, LeftValue(0, 11));
        Assert.Equal(1.1f, v.Speed, 1e-4f);
        // A click along the bar sets the value where it lands: the bar's far end is the top of the range.
        Click(game, LeftValue(0, 26 + 69.9f));
        // The tolerance of 0.11 lets the landing point snap one step of 0.1 below the top.
        Assert.Equal(5f, v.Speed, 0.11f);

        Click(game, LeftValue(1, 80));
        Assert.True(v.Invert);
        // Three steps forward through three choices come back to 0, and one step back from there
        // wraps to 2.
        Click(game, LeftValue(2, 160 - 11));
        Click(game, LeftValue(2, 160 - 11));
        Click(game, LeftValue(2, 160 - 11));
        Assert.Equal(0, v.Hud);
        Click(game, LeftValue(2, 11));
        Assert.Equal(2, v.Hud);
        Assert.Equal(["speed=1.1", "speed=1.2", "speed=1.1"], v.Saved.Take(3));
    }

    [Fact]
    public void A_key_row_binds_the_next_key_pressed_with_escape_reserved_and_shows_a_key_bound_twice()
    {
        var v = new Values();
        var (game, options, _) = Start(v);
        using var __ = game;
        options.Open();
        game.Host.Step();

        Click(game, RightValue(0));
        Assert.NotNull(options.Awaiting);
        Back(game);
        Assert.Null(options.Awaiting);
        Assert.True(options.IsOpen, "the back key cancels the wait and leaves the screen up");
        Assert.Equal(["W", "Up"], v.Forward);

        Click(game, RightValue(0));
        Key(game, global::Engine.Key.G);
        // The new key replaces the first name of the binding and leaves the second one, Up, alone.
        Assert.Equal(["G", "Up"], v.Forward);
        Assert.Null(options.Awaiting);
        // Rows[3] is Forward. The answer is the label of the other row bound to G; Grenade doesn't
        // lose the key, so both rows hold it until one is changed.
        Assert.Equal("Grenade", options.OtherBinding((KeyRow)options.pages[0].Rows[3], "G"));
        game.Host.Step();
        Assert.Contains(game.Host.DisplayList, c => c.Text is { } t && t.Contains("also Grenade", StringComparison.Ordinal));
        Assert.Contains(game.Host.DisplayList, c => c.Tint == OptionsScreen.Conflict);

        Click(game, RightValue(1));
        Key(game, global::Engine.Key.H);
        Assert.Equal(["H"], v.Grenade);
        game.Host.Step();
        Assert.DoesNotContain(game.Host.DisplayList, c => c.Tint == OptionsScreen.Conflict);
    }

    /// <summary>
    /// Two tabs and the gap take 372 of the 800 units, which leaves 214 on the left. The second tab
    /// starts at 214 + 180 + 12 = 406 and has its middle at 496.
    /// </summary>
    [Fact]
    public void The_tabs_change_the_page()
    {
        var v = new Values();
        var (game, options, _) = Start(v);
        using var __ = game;
        options.Open();
        game.Host.Step();
        Assert.Contains(game.Host.DisplayList, c => c.Text == "Speed");
        // Two tabs of 180 with a gap of 12, centred: the second starts at 406.
        Click(game, new Vector2(406 + 90, 79));
        Assert.Equal(1, options.Page);
        game.Host.Step();
        Assert.Contains(game.Host.DisplayList, c => c.Text == "Vsync");
        Assert.DoesNotContain(game.Host.DisplayList, c => c.Text == "Speed");
    }

    /// <summary>
    /// Steps are counted from the lower bound: 62.4 lies 0.48 steps of 5 above 60 and falls back to
    /// 60, 63 lies 0.6 steps above and goes up to 65. Values outside are brought to the nearer
    /// bound, as 7 to 5 and 0.04 to 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 5f, 0.1f, 1f)]
    [InlineData(7f, 0.1f, 5f, 0.1f, 5f)]
    [InlineData(0.04f, 0.1f, 5f, 0.1f, 0.1f)]
    [InlineData(62.4f, 60f, 110f, 5f, 60f)]
    [InlineData(63f, 60f, 110f, 5f, 65f)]
    public void A_slider_snaps_to_its_steps_within_its_bounds(float value, float min, float max, float step, float snapped) =>
        Assert.Equal(snapped, new SliderRow("", min, max, step, () => 0, _ => { }).Snap(value), 1e-4f);

    [Fact]
    public void Over_the_pause_screen_its_gear_opens_it_and_the_back_key_that_closes_it_does_not_resume_the_game()
    {
        var v = new Values();
        OptionsScreen options = null!;
        using var game = new GameFixture(new SceneList().Add("Game", s =>
        {
            options = s.Create("Options").AddBehaviour(new OptionsScreen { pages = Pages(v) });
            s.Create("PauseGui").AddBehaviour(new PauseGui { options = options });
        }));
        game.Host.Load("Game");
        game.Host.Step();
        // Turns the pause on directly. The step after it lets the pause screen come up before its
        // gear is touched.
        PauseGui.on = true;
        game.Host.Step();

        Click(game, PauseGui.OptionsArea.Center);
        Assert.True(options.IsOpen);
        // The pause screen's resume button does nothing under the options.
        Click(game, PauseGui.ResumeArea.Center);
        Assert.True(PauseGui.on);

        Back(game);
        // Two more frames would bring out a late reaction of the pause screen to the same key.
        game.Host.Step(2);
        Assert.False(options.IsOpen);
        Assert.True(PauseGui.on, "the back key that closed the options leaves the game paused");
        Back(game);
        Assert.False(PauseGui.on, "the next back key resumes");
    }

    [Fact]
    public void The_keyboard_and_the_gamepad_pick_rows_change_values_bind_keys_turn_pages_and_go_back()
    {
        var v = new Values();
        var (game, options, _) = Start(v);
        using var __ = game;
        options.Open();
        game.Host.Step();

        // The first Down lands on row 0, not row 1, so no row is picked before it.
        Key(game, global::Engine.Key.Down);
        Assert.Equal(0, options.Focus);
        Key(game, global::Engine.Key.Right);
        Assert.Equal(1.1f, v.Speed, 1e-4f);
        Key(game, global::Engine.Key.Down);
        Key(game, global::Engine.Key.Enter);
        Assert.True(v.Invert);
        // Gamepad and keyboard move one shared focus: this goes on from row 1 to row 2, the HUD,
        // where left from choice 0 wraps to 2.
        Pad(game, GamepadButton.DpadDown);
        Pad(game, GamepadButton.DpadLeft);
        Assert.Equal(2, v.Hud);
        Key(game, global::Engine.Key.Down);
        // Enter on a key row starts the wait, so the H that follows is taken as the new binding.
        Key(game, global::Engine.Key.Enter);
        Key(game, global::Engine.Key.H);
        Assert.Equal(["H", "Up"], v.Forward);
        // From the first row, up wraps to the last.
        Key(game, global::Engine.Key.Down);
        Key(game, global::Engine.Key.Down);
        Assert.Equal(0, options.Focus);
        Key(game, global::Engine.Key.Up);
        Assert.Equal(4, options.Focus);

        // Tab goes a page forward and the left bumper a page back; East closes the screen, as no
        // row is waiting for a key.
        Key(game, global::Engine.Key.Tab);
        Assert.Equal(1, options.Page);
        Pad(game, GamepadButton.LeftBumper);
        Assert.Equal(0, options.Page);
        Pad(game, GamepadButton.East);
        Assert.False(options.IsOpen);
    }

    private static void Pad(GameFixture game, GamepadButton button)
    {
        game.Host.Backend.Devices.GamepadConnected = true;
        game.Host.Backend.Devices.PadButtons[(int)button] = true;
        game.Host.Step();
        game.Host.Backend.Devices.PadButtons[(int)button] = false;
        game.Host.Step();
    }
}

/*
 * Checks which controls the HUD draws in its touch and desktop layouts, and where it draws them
 * and takes input in windows of different shapes. Stage prepares a HUD with recognisable pictures,
 * and the tests then feed raw input into the host's touch queue or backend devices and step
 * frames. Results are read from the display list, the player's messages and the pause state. Areas
 * such as ShootArea are in base units of 800 by 480, so other windows need them scaled and
 * measured from a corner.
 */
using System.Numerics;
using Engine;
using Quorrel.Content;

namespace Quorrel.Tests;

public class HudLayoutTests
{
    /// <summary>
    /// 64 bytes are 4 by 4 pixels of four bytes. Drawn finds the pictures by reference, so they
    /// need separate objects but no visible content.
    /// </summary>
    private static readonly Texture Shoot = Texture.FromPixels("shoot", 4, 4, new byte[64]);
    private static readonly Texture Pause = Texture.FromPixels("pause", 4, 4, new byte[64]);

    private static PlayerStage Stage(HudMode mode, int width = 800, int height = 480)
    {
        var stage = new PlayerStage(new PlayerStageOptions { Controls = new ControlSettings() });
        // Size, mode and pictures are set before the Step at the end, so the first display list a
        // test reads already reflects them.
        stage.Host.Backend.ScreenWidth = width;
        stage.Host.Backend.ScreenHeight = height;
        GameGui.hudMode = mode;
        stage.Hud.shootButton = Shoot;
        stage.Hud.pauseButton = Pause;
        // Without grenades the count is not drawn, and the tests look for "x3" in both layouts.
        PlayerStage.GiveGrenades(3);
        stage.Step();
        return stage;
    }

    private static bool Drawn(PlayerStage stage, Texture texture) => stage.Host.DisplayList.Any(c => c.Texture == texture);

    private static bool Drawn(PlayerStage stage, string text) => stage.Host.DisplayList.Any(c => c.Text == text);

    /// <summary>A raw touch-screen touch at a pixel from the top-left corner, down and then up.</summary>
    private static void Tap(PlayerStage stage, Vector2 pixel)
    {
        // The host counts y from the bottom, so the pixel's y is flipped: in a window 480 high, 35
        // from the top becomes 445.
        var at = new Vector2(pixel.X, stage.Host.Backend.ScreenHeight - pixel.Y);
        stage.Host.Touch(1, at, TouchPhase.Began);
        // Each phase gets its own frame, so the HUD sees the finger begin, rest and end one after
        // the other.
        stage.Step();
        stage.Host.Touch(1, at, TouchPhase.Stationary);
        stage.Step();
        stage.Host.Touch(1, at, TouchPhase.Ended);
        stage.Step();
    }

    /// <summary>
    /// The rows with two inputs show that the order counts: "key,touch" ends in the touch layout
    /// and "touch,key" in the desktop one. With no input at all the automatic mode starts with
    /// touch, and a fixed mode ignores the input.
    /// </summary>
    [Theory]
    [InlineData(HudMode.Auto, "", true)]
    [InlineData(HudMode.Auto, "key", false)]
    [InlineData(HudMode.Auto, "mouse", false)]
    [InlineData(HudMode.Auto, "pad", false)]
    [InlineData(HudMode.Auto, "key,touch", true)]
    [InlineData(HudMode.Auto, "touch,key", false)]
    [InlineData(HudMode.Desktop, "touch", false)]
    [InlineData(HudMode.Touch, "key", true)]
    public void The_touch_controls_show_by_the_mode_and_in_the_automatic_mode_by_the_latest_input(HudMode mode, string inputs, bool touchLayout)
    {
        using var stage = Stage(mode);
        var devices = stage.Host.Backend.Devices;
        // Removing empty entries makes "" mean no input; otherwise it would reach the default case
        // and count as a tap.
        foreach (var input in inputs.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (input)
            {
                // The key is held for one frame, so it is seen as pressed, and the steps after the
                // switch see it released.
                case "key": devices.Keys[(int)Key.W] = true; stage.Step(); devices.Keys[(int)Key.W] = false; break;
                case "mouse": devices.MouseDelta = new Vector2(3, 0); break;
                case "pad": devices.GamepadConnected = true; devices.PadButtons[(int)GamepadButton.South] = true; stage.Step(); devices.PadButtons[(int)GamepadButton.South] = false; break;
                default: Tap(stage, new Vector2(20, 20)); break;
            }
            stage.Step(2);
        }
        Assert.Equal(touchLayout, GameGui.TouchLayout);
        Assert.Equal(touchLayout, Drawn(stage, Shoot));
        // The status stays in both layouts; the key hints only in the desktop one.
        Assert.True(Drawn(stage, Pause), "the pause button shows in both layouts");
        Assert.True(Drawn(stage, "x3"), "the grenade count shows in both layouts");
        Assert.Equal(!touchLayout, Drawn(stage, "G") && Drawn(stage, "Q / E"));
    }

    [Fact]
    public void In_the_desktop_layout_a_real_finger_on_the_fire_button_looks_instead_while_the_mouse_still_fires_and_the_pause_button_still_pauses()
    {
        using var stage = Stage(HudMode.Desktop);
        // The window is 800 by 480 here, the base size, so the area's centre can be used directly
        // as a pixel.
        Tap(stage, GameGui.ShootArea.Center);
        Assert.Empty(stage.Messages);

        stage.Host.Backend.Devices.MouseButtons[(int)MouseButton.Left] = true;
        // The button is held for several frames and released for several more, yet a single press
        // and a single end must come out.
        stage.Step(4);
        stage.Host.Backend.Devices.MouseButtons[(int)MouseButton.Left] = false;
        stage.Step(4);
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);

        Tap(stage, GameGui.PauseArea.Center);
        Assert.True(PauseGui.on, "the pause button takes a real finger in the desktop layout");
    }

    /// <summary>Windows of 4:3, 16:9, 21:9 and 5:3: the pause button keeps to the top-right corner and fire to the bottom-right one.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 600)]
    public void The_corner_controls_keep_to_the_window_corners_and_take_touches_there(int width, int height)
    {
        using var stage = Stage(HudMode.Touch, width, height);
        float s = GUIHelper.Fit.Scale;
        var pauseCommand = stage.Host.DisplayList.Single(c => c.Texture == Pause);
        // The 4 by 4 picture is centred on (760, 39), so its top-right corner is at (762, 37), 38
        // from the right edge. In the 1000 by 600 window the scale is 1.25, which puts the corner
        // at 1000 - 47.5 = 952.5 and 46.25.
        var (_, topRight, _, _) = pauseCommand.ScreenCorners();
        // The pause picture is drawn 40 base units in from the right edge, 19 from the top, at the fit's scale.
        Assert.Equal(width - (800 - 760 - 2) * s, topRight.X, 1f);
        Assert.Equal((39 - 2) * s, topRight.Y, 1f);

        // The fire button's centre, measured from the bottom-right corner of the window, fires.
        var shootFromCorner = new Vector2(800, 480) - GameGui.ShootArea.Center;
        // The distance from the corner is scaled, not the position itself: in a window of another
        // shape, scaling the position would miss the corner and the button with it.
        var at = new Vector2(width, height) - shootFromCorner * s;
        stage.Host.Touch(1, new Vector2(at.X, height - at.Y), TouchPhase.Began);
        stage.Step();
        stage.Host.Touch(1, new Vector2(at.X, height - at.Y), TouchPhase.Ended);
        stage.Step();
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);

        // The desktop's virtual fingers find the moved buttons too.
        stage.Messages.Clear();
        // With the pointer captured the mouse button stands in for a finger on the fire button, so
        // the same pair of messages must come without any touch.
        Input.PointerCaptured = true;
        stage.Host.Backend.Devices.MouseButtons[(int)MouseButton.Left] = true;
        stage.Step(4);
        stage.Host.Backend.Devices.MouseButtons[(int)MouseButton.Left] = false;
        stage.Step(4);
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);

        // The pause button belongs to the top-right corner, so x is measured back from the right
        // edge while y is simply scaled from the top.
        var pausePixel = new Vector2(width - (800 - GameGui.PauseArea.Center.X) * s, GameGui.PauseArea.Center.Y * s);
        Tap(stage, pausePixel);
        Assert.True(PauseGui.on);
    }

    [Fact]
    public void Losing_the_focus_pauses_play_and_frees_the_pointer_which_resuming_captures_again()
    {
        using var stage = Stage(HudMode.Auto);
        Assert.True(stage.Host.Backend.PointerCaptured, "play holds the pointer");
        // Losing the focus has to stop time, open the screen and release the pointer, as the
        // player may be using another window.
        stage.Host.Backend.Devices.Focused = false;
        stage.Step(2);
        Assert.True(PauseGui.on, "the pause screen shows on return");
        Assert.Equal(0, Time.Scale);
        Assert.False(stage.Host.Backend.PointerCaptured);
        Assert.True(stage.Host.Backend.PointerVisible);

        stage.Host.Backend.Devices.Focused = true;
        stage.Step(2);
        Assert.True(PauseGui.on, "coming back leaves the game paused until the player resumes");
        // Time and the pause screen are separate states, so resuming takes both calls; the pointer
        // is captured again in the frames that follow.
        PauseManager.Unpause();
        PauseGui.on = false;
        stage.Step(2);
        Assert.True(stage.Host.Backend.PointerCaptured, "resumed play holds the pointer again");
    }
}

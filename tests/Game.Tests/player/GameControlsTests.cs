/*
 * Checks how keyboard, mouse and gamepad input drives a HUD made for touch. Set writes device
 * states into the host's backend; GameControls turns most of them into virtual fingers on the
 * joystick and buttons, and the HUD answers with joystickDirection or with messages that the stage
 * records. Captured mouse motion takes a shorter path and lands in CameraLook.raw without a
 * finger. Input needs a few frames to pass through, so tests step Settle frames before they look.
 * The last tests cover the checking of settings and rebound keys.
 */
using System.Numerics;
using Engine;
using Quorrel.Content;

namespace Quorrel.Tests;

public class GameControlsTests
{
    /// <summary>Enough frames for a virtual finger to go down and the HUD to see it rest: the map acts a frame ahead.</summary>
    private const int Settle = 4;

    /// <summary>
    /// Builds a stage with the given controls, or the default ones for null, and runs one frame
    /// before a test touches any input.
    /// </summary>
    private static PlayerStage Stage(ControlSettings? settings = null)
    {
        var stage = new PlayerStage(new PlayerStageOptions { Controls = settings ?? new ControlSettings() });
        stage.Step();
        return stage;
    }

    /// <summary>Holds or lets go one device input, named as "key:W", "mouse:Left", "pad:Start" or "axis:RightTrigger".</summary>
    private static void Set(PlayerStage stage, string input, bool down)
    {
        // A state written here stays until it is written again, so a test has to let go of what it
        // holds. A misspelt name throws in Enum.Parse and an unknown kind in the default branch.
        // The wheel is not handled here, which is why its test writes to the backend directly.
        var devices = stage.Host.Backend.Devices;
        var (kind, name) = (input.Split(':')[0], input.Split(':')[1]);
        switch (kind)
        {
            case "key": devices.Keys[(int)Enum.Parse<Key>(name)] = down; break;
            case "mouse": devices.MouseButtons[(int)Enum.Parse<MouseButton>(name)] = down; break;
            case "pad": devices.PadButtons[(int)Enum.Parse<GamepadButton>(name)] = down; break;
            case "axis": devices.PadAxes[(int)Enum.Parse<GamepadAxis>(name)] = down ? 1 : 0; break;
            default: throw new ArgumentException(input);
        }
    }

    /// <summary>
    /// Two keys at right angles give a direction of length 1, so each part is 1/√2 = 0.70711.
    /// Opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("Up", 0f, 1f)]
    [InlineData("Left,Down", -0.70711f, -0.70711f)]
    [InlineData("W,D", 0.70711f, 0.70711f)]
    [InlineData("W,S", 0f, 0f)]
    public void Movement_keys_hold_a_finger_on_the_joystick_leaned_their_way(string keys, float x, float y)
    {
        using var stage = Stage();
        foreach (var k in keys.Split(','))
            Set(stage, "key:" + k, true);
        stage.Step(Settle);
        Assert.Equal(x, stage.Hud.joystickDirection.X, 1e-3f);
        Assert.Equal(y, stage.Hud.joystickDirection.Y, 1e-3f);
        // When keys cancel out, no finger is put down at all, rather than one resting at the
        // centre.
        Assert.Equal(x != 0 || y != 0, VirtualTouches.IsDown(GameControls.StickFinger));

        foreach (var k in keys.Split(','))
            Set(stage, "key:" + k, false);
        stage.Step(Settle);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
    }

    /// <summary>
    /// A lean of (0.8, 0.8) has length 1.13 and is cut to 1, giving 0.70711 each. A lean of 0.5
    /// comes through as 0.5, so the dead zone does not rescale what lies outside it. (0.1, 0.1) has
    /// length 0.14 and counts as no lean.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.8f, 0.8f, 0.70711f, 0.70711f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]  // inside the dead zone
    public void The_left_stick_leans_the_joystick_as_far_as_it_leans(float ax, float ay, float x, float y)
    {
        using var stage = Stage();
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.LeftX] = ax;
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.LeftY] = ay;
        stage.Step(Settle);
        Assert.Equal(x, stage.Hud.joystickDirection.X, 1e-3f);
        Assert.Equal(y, stage.Hud.joystickDirection.Y, 1e-3f);
    }

    [Theory]
    [InlineData("mouse:Left", "OnShootPressed", "OnShootEnded")]
    [InlineData("axis:RightTrigger", "OnShootPressed", "OnShootEnded")]
    [InlineData("mouse:Right", "OnGrenadePressed", "OnGrenadeEnded")]
    [InlineData("key:G", "OnGrenadePressed", "OnGrenadeEnded")]
    [InlineData("axis:LeftTrigger", "OnGrenadePressed", "OnGrenadeEnded")]
    public void Held_inputs_hold_their_button_down_and_letting_go_lifts_it(string input, string pressed, string ended)
    {
        using var stage = Stage();
        PlayerStage.GiveGrenades(1);
        Set(stage, input, true);
        stage.Step(Settle);
        Assert.Equal(new[] { pressed }, stage.Messages);
        // Holding on for ten more frames must not repeat the press: the finger stays down and only
        // lifting it sends the next message.
        stage.Step(10);
        Assert.Equal(new[] { pressed }, stage.Messages);
        Set(stage, input, false);
        stage.Step(Settle);
        Assert.Equal(new[] { pressed, ended }, stage.Messages);
    }

    [Theory]
    [InlineData("wheel:up", "OnChangeWeapon 1")]
    [InlineData("wheel:down", "OnChangeWeapon -1")]
    [InlineData("key:Q", "OnChangeWeapon -1")]
    [InlineData("key:E", "OnChangeWeapon 1")]
    [InlineData("pad:LeftBumper", "OnChangeWeapon -1")]
    [InlineData("pad:RightBumper", "OnChangeWeapon 1")]
    public void The_wheel_weapon_keys_and_bumpers_tap_the_weapon_arrows_once_per_press(string input, string message)
    {
        using var stage = Stage();
        if (input.StartsWith("wheel"))
        {
            // Two notches in two frames are two taps, one after the other.
            stage.Host.Backend.Devices.MouseWheel = input.EndsWith("up") ? 1 : -1;
            stage.Step();
            stage.Host.Backend.Devices.MouseWheel = input.EndsWith("up") ? 1 : -1;
            stage.Step(2 * Settle);
            Assert.Equal(new[] { message, message }, stage.Messages);
            return;
        }
        Set(stage, input, true);
        // Holding for 20 frames must still give one tap, because it is the press that counts and
        // not the time held.
        stage.Step(20);
        Set(stage, input, false);
        stage.Step(Settle);
        Assert.Equal(new[] { message }, stage.Messages);
    }

    [Theory]
    [InlineData("key:P")]
    [InlineData("pad:Start")]
    public void The_pause_key_and_the_start_button_tap_the_pause_button(string input)
    {
        using var stage = Stage();
        Set(stage, input, true);
        // The input is held for a single frame, shorter than the tap it sets off, so the tap has
        // to finish after the release.
        stage.Step();
        Set(stage, input, false);
        stage.Step(Settle);
        Assert.True(PauseGui.on);
        Assert.Equal(0, Time.Scale);
    }

    [Fact]
    public void While_the_HUD_takes_no_touches_the_fingers_wait_and_presses_made_meanwhile_are_forgotten()
    {
        using var stage = Stage();
        // The pause is set directly, so the HUD stops taking touches before either key goes down.
        PauseGui.on = true;
        Set(stage, "key:W", true);
        Set(stage, "key:P", true);
        stage.Step(Settle);
        Assert.False(VirtualTouches.IsDown(GameControls.StickFinger));

        // P is let go in the same frame as the pause ends, while W stays down. A held key takes
        // effect again without a new press, but the earlier press of P is gone.
        PauseGui.on = false;
        Set(stage, "key:P", false);
        stage.Step(Settle);
        Assert.False(PauseGui.on, "a pause key pressed during the pause must not pause again afterwards");
        Assert.Equal(new Vector2(0, 1), stage.Hud.joystickDirection);
    }

    /// <summary>
    /// One pixel is 0.05 units at sensitivity 1, so the motion (10, 4) gives (0.5, 0.2).
    /// Sensitivity 2 in x doubles 0.5 to 1, 3 in y makes 0.2 into 0.6, and inverting changes only
    /// the sign of y.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.5f, 0.2f)]
    [InlineData(2f, 1f, false, 1f, 0.2f)]
    [InlineData(1f, 3f, false, 0.5f, 0.6f)]
    [InlineData(1f, 1f, true, 0.5f, -0.2f)]
    public void Mouse_motion_turns_the_view_by_its_raw_motion_times_each_axis_sensitivity_in_the_same_frame(float x, float y, bool invert, float lookX, float lookY)
    {
        using var stage = Stage(new ControlSettings { MouseSensitivityX = x, MouseSensitivityY = y, InvertY = invert });
        stage.Host.Backend.Devices.MouseDelta = new Vector2(10, 4);
        stage.Step();
        Assert.Equal(lookX, CameraLook.raw.X, 1e-3f);
        Assert.Equal(lookY, CameraLook.raw.Y, 1e-3f);
        // No finger stands in between: the smoothed drag of the touch screen stays still.
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        Assert.False(VirtualTouches.IsDown(GameControls.LookFinger));
        // Raw motion counts for one frame only: with no new motion it is back at zero instead of
        // turning the view further.
        stage.Step();
        Assert.Equal(Vector2.Zero, CameraLook.raw);
        Assert.Empty(stage.Messages);
    }

    [Fact]
    public void A_mouse_movement_is_whole_in_the_view_in_the_frame_after_it_with_no_smoothing_tail()
    {
        using var stage = new PlayerStage(new PlayerStageOptions { Walks = true, Controls = new ControlSettings() });
        stage.Step(Settle);
        float before = stage.BodyLook!.Saved.X;
        stage.Host.Backend.Devices.MouseDelta = new Vector2(100, 0);
        stage.Step(2);
        float turned = stage.BodyLook.Saved.X - before;
        // 100 pixels at 0.05 units each, at the camera's 2 degrees a unit.
        Assert.Equal(10f, turned, 1e-3f);
        // More frames must add nothing. A drag through CameraLook.delta would still be creeping
        // towards its target here.
        stage.Step(Settle);
        Assert.Equal(10f, stage.BodyLook.Saved.X - before, 1e-3f);
    }

    [Fact]
    public void An_older_file_shared_sensitivity_multiplies_both_axes()
    {
        var settings = new ControlSettings { MouseSensitivity = 2, MouseSensitivityX = 1.5f };
        // The shared 2 multiplies 1.5 to give 3 in x, and the default 1 to give 2 in y.
        Assert.Equal(new Vector2(3, 2), settings.MouseLookSpeed);
    }

    [Fact]
    public void The_right_stick_drags_the_look_at_its_speed_per_second()
    {
        using var stage = Stage();
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.RightX] = 1;
        stage.Step(Settle);
        // A full lean gives the speed per second times the length of one frame, so the turn per
        // second does not depend on the frame rate.
        Assert.Equal(GameControls.PadUnitsPerSecond * PlayerStage.Frame, CameraLook.delta.X, 1e-3f);
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.RightX] = 0;
        Input.PointerCaptured = false;
        stage.Step(Settle);
        // The look drag can use either of two fingers, so both are checked once the stick is back
        // at rest.
        Assert.False(VirtualTouches.IsDown(GameControls.LookFinger) || VirtualTouches.IsDown(GameControls.SpareLookFinger));
    }

    [Theory]
    [InlineData(HudMode.Touch, true)]
    [InlineData(HudMode.Auto, false)]
    [InlineData(HudMode.Desktop, false)]
    public void With_the_pointer_free_the_left_button_is_the_finger_at_the_pointer_which_reaches_the_fire_button_only_in_the_touch_layout(HudMode mode, bool fires)
    {
        using var stage = Stage();
        GameGui.hudMode = mode;
        Input.PointerCaptured = false;
        var devices = stage.Host.Backend.Devices;
        // Writing a height as 480 minus a number counts it from the opposite edge. This first
        // click is away from the buttons and must do nothing in any layout; the second, at (698,
        // 72), is on the fire button of the touch layout.
        devices.MousePosition = new Vector2(400, 480 - 200);
        Set(stage, "mouse:Left", true);
        stage.Step(Settle);
        Set(stage, "mouse:Left", false);
        stage.Step(Settle);
        Assert.Empty(stage.Messages);

        devices.MousePosition = new Vector2(698, 480 - 408);
        Set(stage, "mouse:Left", true);
        stage.Step(Settle);
        Set(stage, "mouse:Left", false);
        stage.Step(Settle);
        Assert.Equal(fires ? new[] { "OnShootPressed", "OnShootEnded" } : [], stage.Messages);
    }

    [Fact]
    public void When_the_scene_ends_every_finger_lifts()
    {
        using var stage = Stage();
        Set(stage, "key:W", true);
        Set(stage, "key:G", true);
        stage.Step(Settle);
        Assert.True(VirtualTouches.IsDown(GameControls.StickFinger) && VirtualTouches.IsDown(GameControls.GrenadeFinger));
        // Both keys are still held in the devices, so it is the end of the scene that lifts the
        // fingers and not a release.
        Scenes.Load("Levels");
        stage.Step(Settle);
        Assert.False(VirtualTouches.IsDown(GameControls.StickFinger) || VirtualTouches.IsDown(GameControls.GrenadeFinger));
        Assert.Empty(Input.Touches);
    }

    /// <summary>
    /// Each row is a change written as name=value and a part of the message it must cause. Enum
    /// parsing accepts numbers such as 7 or -1 and comma lists such as "Count, A", so those need
    /// refusing as well as unknown names. An empty value stands for a null list, and NaN is listed
    /// because it fails every ordinary range comparison.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { "forward=Foo", "\"keys.forward\" names \"Foo\", which is not a key" },
        { "pause=Escape", "\"keys.pause\" names \"Escape\", which is the back key" },
        { "grenade=7", "\"keys.grenade\" names \"7\", which is not a key" },
        { "forward=Count, A", "\"keys.forward\" names \"Count, A\", which is not a key" },
        { "forward=Count", "\"keys.forward\" names \"Count\", which is not a key" },
        { "forward=-1", "\"keys.forward\" names \"-1\", which is not a key" },
        { "nextWeapon=", "\"keys.nextWeapon\" is null" },
        { "mouseSensitivity=0", "\"mouseSensitivity\" is 0" },
        { "mouseSensitivityX=-1", "\"mouseSensitivityX\" is -1" },
        { "mouseSensitivityY=0", "\"mouseSensitivityY\" is 0" },
        { "gamepadLookSpeed=NaN", "\"gamepadLookSpeed\" is NaN" },
        { "gamepadDeadZone=1", "\"gamepadDeadZone\" is 1" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Settings_that_cannot_work_are_refused_naming_the_setting_and_the_value(string change, string message)
    {
        var (name, value) = (change.Split('=')[0], change.Split('=')[1]);
        var keys = new KeyBindings();
        var settings = new ControlSettings { Keys = keys };
        string[]? list = value.Length == 0 ? null : new[] { value };
        // Only the named setting changes and the rest keep their defaults, so the exception can
        // come from nothing else. A name without a case of its own falls through to the dead zone,
        // so a new kind of row needs a new case.
        switch (name)
        {
            case "forward": keys.Forward = list!; break;
            case "pause": keys.Pause = list!; break;
            case "grenade": keys.Grenade = list!; break;
            case "nextWeapon": keys.NextWeapon = list!; break;
            case "mouseSensitivity": settings.MouseSensitivity = float.Parse(value); break;
            case "mouseSensitivityX": settings.MouseSensitivityX = float.Parse(value); break;
            case "mouseSensitivityY": settings.MouseSensitivityY = float.Parse(value); break;
            case "gamepadLookSpeed": settings.GamepadLookSpeed = float.NaN; break;
            default: settings.GamepadDeadZone = float.Parse(value); break;
        }
        var e = Assert.Throws<FormatException>(settings.Check);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Rebound_keys_replace_the_defaults()
    {
        using var stage = Stage(new ControlSettings { Keys = new KeyBindings { Forward = ["I"], PreviousWeapon = ["Digit1"] } });
        Set(stage, "key:W", true);
        Set(stage, "key:Q", true);
        stage.Step(Settle);
        // The old keys W and Q are down and must do nothing. They stay down while the new ones are
        // pressed, and the single weapon message at the end shows that Q never sent one.
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
        Set(stage, "key:I", true);
        Set(stage, "key:Digit1", true);
        stage.Step(Settle);
        Assert.Equal(new Vector2(0, 1), stage.Hud.joystickDirection);
        Assert.Equal(new[] { "OnChangeWeapon -1" }, stage.Messages);
    }
}

using System.Numerics;
using Engine;
using Quorrel.Content;

namespace Quorrel.Tests;

public class GameControlsTests
{
    /// <summary>Enough frames for a virtual finger to go down and the HUD to see it rest: the map acts a frame ahead.</summary>
    private const int Settle = 4;

    private static PlayerStage Stage(ControlSettings? settings = null)
    {
        var stage = new PlayerStage(new PlayerStageOptions { Controls = settings ?? new ControlSettings() });
        stage.Step();
        return stage;
    }

    /// <summary>Holds or lets go one device input, named as "key:W", "mouse:Left", "pad:Start" or "axis:RightTrigger".</summary>
    private static void Set(PlayerStage stage, string input, bool down)
    {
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
        Assert.Equal(x != 0 || y != 0, VirtualTouches.IsDown(GameControls.StickFinger));

        foreach (var k in keys.Split(','))
            Set(stage, "key:" + k, false);
        stage.Step(Settle);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
    }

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
        PauseGui.on = true;
        Set(stage, "key:W", true);
        Set(stage, "key:P", true);
        stage.Step(Settle);
        Assert.False(VirtualTouches.IsDown(GameControls.StickFinger));

        PauseGui.on = false;
        Set(stage, "key:P", false);
        stage.Step(Settle);
        Assert.False(PauseGui.on, "a pause key pressed during the pause must not pause again afterwards");
        Assert.Equal(new Vector2(0, 1), stage.Hud.joystickDirection);
    }

    [Theory]
    [InlineData(1f, false, 0.5f, 0.2f)]
    [InlineData(2f, false, 1f, 0.4f)]
    [InlineData(1f, true, 0.5f, -0.2f)]
    public void Mouse_motion_with_the_pointer_captured_drags_the_look_by_the_sensitivity_and_invert_setting(float sensitivity, bool invert, float x, float y)
    {
        using var stage = Stage(new ControlSettings { MouseSensitivity = sensitivity, InvertY = invert });
        for (int i = 0; i < Settle; i++)
        {
            stage.Host.Backend.Devices.MouseDelta = new Vector2(10, 4);
            stage.Step();
        }
        Assert.Equal(x, CameraLook.delta.X, 1e-3f);
        Assert.Equal(y, CameraLook.delta.Y, 1e-3f);
        // The last frame's motion arrives a frame late, then the resting finger stops the look.
        stage.Step(2);
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        Assert.Empty(stage.Messages);
    }

    [Fact]
    public void An_endless_turn_hands_the_look_over_between_fingers_without_losing_motion()
    {
        using var stage = Stage();
        float turned = 0;
        for (int i = 0; i < 100; i++)
        {
            stage.Host.Backend.Devices.MouseDelta = new Vector2(-400, 30);
            stage.Step();
            turned += CameraLook.delta.X;
        }
        for (int i = 0; i < Settle; i++)
        {
            stage.Step();
            turned += CameraLook.delta.X;
        }
        // 100 frames of 400 pixels at 0.05 units each: far more than the screen is wide.
        Assert.Equal(-2000, turned, 0.05f);
        Assert.Empty(stage.Messages);
    }

    [Fact]
    public void The_right_stick_drags_the_look_at_its_speed_per_second()
    {
        using var stage = Stage();
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.RightX] = 1;
        stage.Step(Settle);
        Assert.Equal(GameControls.PadUnitsPerSecond * PlayerStage.Frame, CameraLook.delta.X, 1e-3f);
        stage.Host.Backend.Devices.PadAxes[(int)GamepadAxis.RightX] = 0;
        Input.PointerCaptured = false;
        stage.Step(Settle);
        Assert.False(VirtualTouches.IsDown(GameControls.LookFinger) || VirtualTouches.IsDown(GameControls.SpareLookFinger));
    }

    [Fact]
    public void With_the_pointer_free_the_left_button_is_the_finger_at_the_pointer_and_nothing_else()
    {
        using var stage = Stage();
        Input.PointerCaptured = false;
        var devices = stage.Host.Backend.Devices;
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
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);
    }

    [Fact]
    public void When_the_scene_ends_every_finger_lifts()
    {
        using var stage = Stage();
        Set(stage, "key:W", true);
        Set(stage, "key:G", true);
        stage.Step(Settle);
        Assert.True(VirtualTouches.IsDown(GameControls.StickFinger) && VirtualTouches.IsDown(GameControls.GrenadeFinger));
        Scenes.Load("Levels");
        stage.Step(Settle);
        Assert.False(VirtualTouches.IsDown(GameControls.StickFinger) || VirtualTouches.IsDown(GameControls.GrenadeFinger));
        Assert.Empty(Input.Touches);
    }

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
        switch (name)
        {
            case "forward": keys.Forward = list!; break;
            case "pause": keys.Pause = list!; break;
            case "grenade": keys.Grenade = list!; break;
            case "nextWeapon": keys.NextWeapon = list!; break;
            case "mouseSensitivity": settings.MouseSensitivity = float.Parse(value); break;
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
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
        Set(stage, "key:I", true);
        Set(stage, "key:Digit1", true);
        stage.Step(Settle);
        Assert.Equal(new Vector2(0, 1), stage.Hud.joystickDirection);
        Assert.Equal(new[] { "OnChangeWeapon -1" }, stage.Messages);
    }
}

/*
 * Drives the touch HUD through a PlayerStage and checks what comes out: the joystick vector,
 * CameraLook.delta, the messages sent to the player, the pause state and the display list. Tests
 * put numbered fingers down with Hold, move them with Touch and raise them with Lift; a value set
 * directly needs a Step before the HUD reflects it. Positions have y running down the screen,
 * while steering and look deltas are positive upwards. Pause, health, game state and time scale
 * are static, so the tests write them as well as read them.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class GameGuiTests
{
    /// <summary>
    /// The centre is (93, 402) and the travel is 30, so an offset of 15 gives 15 / 30 = 0.5. The
    /// diagonal row gives (-1, 1), whose length of 1.414 is cut to 1, leaving 0.70711 on both axes.
    /// The sign of y flips because the screen counts downwards.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 0.5f, 0f)]     // 15 units right of the centre: half deflection to the right
    [InlineData(0f, -60f, 0f, 1f)]      // 60 above it: full forward, limited to length 1
    [InlineData(0f, 15f, 0f, -0.5f)]    // below it is backward
    [InlineData(-30f, -30f, -0.70711f, 0.70711f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_joystick_finger_steers_by_its_offset_from_the_centre_over_the_travel(float dx, float dy, float x, float y)
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 93 + dx, 402 + dy);
        Assert.Equal(x, stage.Hud.joystickDirection.X, 1e-4f);
        Assert.Equal(y, stage.Hud.joystickDirection.Y, 1e-4f);
        // The finger goes up where it stood, so only the lift itself can bring the vector back to
        // zero.
        stage.Lift(1, 93 + dx, 402 + dy);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
    }

    [Fact]
    public void The_joystick_finger_keeps_steering_anywhere_in_the_latch_and_stops_the_player_when_it_leaves()
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 100, 400);
        // Outside the begin rectangle but inside the latch: x below 280, y from 240 down.
        stage.Touch(1, 270, 245, TouchPhase.Moved);
        // The finger is 177 right of the centre and 157 above it, far beyond the travel, so only
        // the direction is left and the vector has length 1. Subtracting y the other way round
        // turns screen-down into forward-up.
        Assert.Equal(Vector2.Normalize(new Vector2(270 - 93, 402 - 245)), stage.Hud.joystickDirection);
        // 285 is past the latch's edge at 280, so the stick lets go of the finger. Coming back to
        // (100, 400) does not take it up again, although a new touch beginning there would steer.
        stage.Touch(1, 285, 245, TouchPhase.Moved);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
        stage.Touch(1, 100, 400, TouchPhase.Moved);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);

        // The latch does not grab: a finger that begins there and not on the stick looks around instead.
        stage.Hold(2, 250, 280);
        // The look delta is taken as given, with no part of it going to the stick, even though the
        // finger is inside the latch.
        stage.Touch(2, 240, 280, TouchPhase.Moved, new Vector2(-10, 0));
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
        Assert.Equal(new Vector2(-10, 0), CameraLook.delta);
    }

    /// <summary>
    /// The two strings are the messages expected on press and on end, split at commas. The weapon
    /// arrows send their message only on the end, the fire button sends one on both, and the last
    /// row is the pause button, which sends the player nothing.
    /// </summary>
    [Theory]
    [InlineData(322f, 430f, 0, "", "OnChangeWeapon -1")]
    [InlineData(480f, 430f, 0, "", "OnChangeWeapon 1")]
    [InlineData(698f, 408f, 0, "OnShootPressed", "OnShootEnded")]
    [InlineData(760f, 300f, 2, "OnGrenadePressed", "OnGrenadeEnded")]
    [InlineData(760f, 300f, 0, "", "OnGrenadeEnded")]  // no grenades: no press, but the end is always sent
    [InlineData(765f, 35f, 0, "", "")]
    public void Buttons_send_their_messages_to_the_player_when_pressed_and_when_lifted_or_slid_off(float x, float y, int grenades, string onPress, string onEnd)
    {
        // Lifting and sliding off must end a press in the same way. A new stage for each round
        // keeps the messages and static state of the first from reaching the second.
        foreach (bool slideOff in new[] { false, true })
        {
            using var stage = new PlayerStage();
            // The count has to be set before the finger goes down, since it decides whether the
            // press message is sent.
            PlayerStage.GiveGrenades(grenades);
            stage.Hold(1, x, y);
            Assert.Equal(Split(onPress), stage.Messages);
            // Dropping the press messages here leaves only those of the end for the second
            // comparison.
            stage.Messages.Clear();
            if (slideOff)
                stage.Touch(1, 400, 200, TouchPhase.Moved);
            else
                stage.Lift(1, x, y);
            Assert.Equal(Split(onEnd), stage.Messages);
            Assert.Equal(Vector2.Zero, CameraLook.delta);
        }
    }

    /// <summary>
    /// Pressing only marks the button; the pause itself waits for the lift. Opening the screen goes
    /// with stopping time (scale 0) and a banner request, which must be the last call the activity
    /// received.
    /// </summary>
    [Fact]
    public void Lifting_the_pause_button_pauses_the_game_and_opens_the_pause_screen()
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 765, 35);
        Assert.True(stage.Hud.pause_pressed);
        Assert.False(PauseGui.on);
        stage.Lift(1, 765, 35);
        Assert.True(PauseGui.on);
        Assert.Equal(0, Time.Scale);
        Assert.Equal("show banner", stage.Game.Activity.Calls[^1]);
        Assert.False(stage.Hud.pause_pressed);
    }

    [Fact]
    public void A_drag_that_begins_on_free_screen_looks_and_never_presses_what_it_crosses()
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 500, 200);
        // The finger moves from y 200 to 190, which is 10 up the screen, so the delta is (20, 10)
        // with a positive y.
        stage.Touch(1, 520, 190, TouchPhase.Moved, new Vector2(20, 10));
        Assert.Equal(new Vector2(20, 10), CameraLook.delta);
        // This move ends on the fire button. The delta is still passed on whole: 698 - 520 = 178
        // and 190 - 408 = -218.
        stage.Touch(1, 698, 408, TouchPhase.Moved, new Vector2(178, -218));
        Assert.Equal(new Vector2(178, -218), CameraLook.delta);
        // A finger at rest must clear the delta, or the view would keep turning by the last
        // movement.
        stage.Touch(1, 698, 408, TouchPhase.Stationary);
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        // A non-zero delta is set up first, so the zero after the lift proves that lifting clears
        // it.
        stage.Touch(1, 698, 408, TouchPhase.Moved, new Vector2(1, 1));
        stage.Lift(1, 698, 408);
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        Assert.Empty(stage.Messages);
        Assert.False(stage.Hud.shoot_pressed);
    }

    [Fact]
    public void A_finger_that_begins_on_a_button_never_moves_the_view_however_it_slides()
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 698, 408);
        // The first move stays on the button, the second slides off it and ends the shot, and the
        // third runs over free screen. None may turn the view, because a finger keeps the role it
        // had where it began.
        stage.Touch(1, 700, 410, TouchPhase.Moved, new Vector2(2, -2));
        stage.Touch(1, 400, 200, TouchPhase.Moved, new Vector2(-300, 210));
        stage.Touch(1, 380, 200, TouchPhase.Moved, new Vector2(-20, 0));
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);
    }

    /// <summary>
    /// The names are matched by the switch in the test below, where any name other than "paused" or
    /// "help" means dead.
    /// </summary>
    public static TheoryData<string> Suspensions => new() { "paused", "help", "dead" };

    [Theory]
    [MemberData(nameof(Suspensions))]
    public void While_paused_in_help_or_dead_touches_and_the_back_key_are_ignored_and_nothing_walks_on_afterwards(string why)
    {
        using var stage = new PlayerStage();
        // (93, 372) is 30 above the centre, a full travel, so the player walks straight forward at
        // (0, 1). The second finger looks at the same time, so both values are non-zero when play
        // is suspended.
        stage.Hold(1, 93, 372);
        stage.Hold(2, 500, 200);
        stage.Touch(2, 510, 200, TouchPhase.Moved, new Vector2(10, 0));
        Assert.Equal(new Vector2(0, 1), stage.Hud.joystickDirection);
        Assert.Equal(new Vector2(10, 0), CameraLook.delta);

        switch (why)
        {
            case "paused": PauseGui.on = true; break;
            case "help": HelpGui.on = true; break;
            default: HealthManager.Health = 0; break;
        }
        // Both fingers lift unseen; a shot and the back key go unheard.
        stage.Lift(1, 93, 372);
        stage.Lift(2, 510, 200);
        stage.Hold(3, 698, 408);
        stage.Host.SetBackKey(true);
        stage.Step();
        stage.Host.SetBackKey(false);
        stage.Step();
        Assert.Empty(stage.Messages);
        // For "paused" the flag is still on because the test set it; in the other cases the back
        // key must not have opened the screen. The time scale stays 1 in all three, since setting
        // the flag directly does not stop time and the ignored key must not either.
        Assert.Equal(why == "paused", PauseGui.on);
        Assert.Equal(1, Time.Scale);

        // With the suspension over, both fingers are gone although their lifts were never handled.
        // Had the HUD kept the old values, the player would walk and turn with nobody touching the
        // screen.
        PauseGui.on = HelpGui.on = false;
        HealthManager.Health = 100;
        stage.Step(3);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);
        Assert.Equal(Vector2.Zero, CameraLook.delta);
    }

    [Theory]
    [InlineData(GameLogic.State.PreInterstitial)]
    [InlineData(GameLogic.State.VideoReward)]
    public void Around_advertisements_looking_and_walking_glide_to_a_stop_and_touches_wait(GameLogic.State state)
    {
        using var stage = new PlayerStage();
        stage.Hold(1, 698, 408);
        stage.Hold(2, 93, 372);
        // The fire finger has already sent OnShootPressed; clearing it makes the later check for
        // no messages meaningful.
        stage.Messages.Clear();
        GameLogic.state = state;
        CameraLook.delta = new Vector2(8, -4);

        // A quarter of a second takes a quarter off: (8, -4) becomes (6, -3) and (0, 1) becomes
        // (0, 0.75). At 1.5 the factor 1 - elapsed would be negative and reverse the motion, so
        // both values must stop at zero.
        GameLogic.elapsed = 0.25f;
        stage.Step();
        Assert.Equal(new Vector2(6, -3), CameraLook.delta);
        Assert.Equal(new Vector2(0, 0.75f), stage.Hud.joystickDirection);
        GameLogic.elapsed = 1.5f;
        stage.Step();
        Assert.Equal(Vector2.Zero, CameraLook.delta);
        Assert.Equal(Vector2.Zero, stage.Hud.joystickDirection);

        // The shoot finger lifts unseen: the button stays pressed and the weapon keeps its request.
        stage.Lift(1, 698, 408);
        Assert.True(stage.Hud.shoot_pressed);
        Assert.Empty(stage.Messages);

        GameLogic.state = GameLogic.State.PlayingWave;
        // A new finger gets a full press and end even though shoot_pressed was still set from
        // before, so the stale press does not block the next shot.
        stage.Hold(4, 698, 408);
        stage.Lift(4, 698, 408);
        Assert.Equal(new[] { "OnShootPressed", "OnShootEnded" }, stage.Messages);
        Assert.False(stage.Hud.shoot_pressed);
    }

    [Fact]
    public void The_back_key_pauses_on_release_and_resuming_with_it_shows_the_normal_pause_picture_and_does_not_pause_again()
    {
        // Four bytes a pixel. The pictures are told apart by reference in the display list, so
        // their contents do not matter.
        var normal = Texture.FromPixels("pause", 50, 50, new byte[50 * 50 * 4]);
        var pressed = Texture.FromPixels("pause pressed", 50, 50, new byte[50 * 50 * 4]);
        using var stage = new PlayerStage();
        stage.Hud.pauseButton = normal;
        stage.Hud.pauseButtonPressed = pressed;

        stage.Host.SetBackKey(true);
        stage.Step();
        Assert.True(stage.Hud.pause_pressed);
        Assert.Contains(stage.Host.DisplayList, c => c.Texture == pressed);
        Assert.False(PauseGui.on);
        stage.Host.SetBackKey(false);
        stage.Step();
        Assert.True(PauseGui.on);
        Assert.Equal(0, Time.Scale);
        // While the pause screen is on, neither picture of the button is drawn.
        Assert.DoesNotContain(stage.Host.DisplayList, c => c.Texture == pressed || c.Texture == normal);

        // The pause screen resumes on the back key's release, which this HUD may see in the same frame.
        stage.Host.SetBackKey(true);
        stage.Step();
        stage.Host.SetBackKey(false);
        // Unpause brings the time scale back and the flag closes the screen. Both happen before
        // the Step, so the HUD is active again in the very frame in which it sees the key go up.
        PauseManager.Unpause();
        PauseGui.on = false;
        stage.Step();
        Assert.False(PauseGui.on, "the release that resumed the game must not pause it again");
        Assert.Equal(1, Time.Scale);
        Assert.Contains(stage.Host.DisplayList, c => c.Texture == normal);
        Assert.DoesNotContain(stage.Host.DisplayList, c => c.Texture == pressed);
    }

    /// <summary>
    /// Short totals are padded with zeros to six digits, and a longer one keeps its digits: 1234567
    /// is not cut.
    /// </summary>
    [Theory]
    [InlineData(0, "000000")]
    [InlineData(42, "000042")]
    [InlineData(1234567, "1234567")]
    public void The_money_total_reads_six_digits_at_least_in_the_cash_style(int money, string text)
    {
        using var stage = new PlayerStage();
        MoneyManager.Saved = money;
        stage.Step();
        Assert.Equal(text, Label(stage, "cash").Text);
    }

    /// <summary>
    /// The bar moves 1.5 units for each point of health lost: at 50 that is -75, at 1 it is 99 *
    /// 1.5 = 148.5 to the left.
    /// </summary>
    [Theory]
    [InlineData(100, 0f)]
    [InlineData(50, -75f)]
    [InlineData(1, -148.5f)]
    public void The_life_bar_slides_left_with_lost_health_inside_its_clip(int health, float x)
    {
        var bar = Texture.FromPixels("life bar", 4, 4, new byte[4 * 4 * 4]);
        var box = Texture.FromPixels("life box", 4, 4, new byte[4 * 4 * 4]);
        using var stage = new PlayerStage();
        stage.Hud.lifeIndicatorB = bar;
        stage.Hud.lifeIndicatorBox = box;
        HealthManager.Health = health;
        stage.Step();
        var drawn = Assert.Single(stage.Host.DisplayList, c => c.Texture == bar);
        // Group offsets add up: the outer group at 55, the inner at 32 within it.
        Assert.Equal(new Rect(55 + 32 + x, 0, 256, 64), drawn.Rect);
        Assert.True(drawn.Clipped);
        // The clip stays at 55 + 32 = 87 while the bar moves. At health 50 the bar starts at 12,
        // so its first 75 units are cut away.
        Assert.Equal(new Rect(87, 0, 256, 64), drawn.Clip);

        // At zero the bar is left out altogether, but its box is still drawn.
        HealthManager.Health = 0;
        stage.Step();
        Assert.DoesNotContain(stage.Host.DisplayList, c => c.Texture == bar);
        Assert.Equal(new Rect(80, 24, 256, 16), Assert.Single(stage.Host.DisplayList, c => c.Texture == box).Rect);
    }

    [Fact]
    public void The_grenade_button_and_count_show_only_with_grenades_and_a_weapon_not_ready_blinks_its_ammunition()
    {
        var grenade = Texture.FromPixels("grenade", 10, 10, new byte[10 * 10 * 4]);
        var icon = Texture.FromPixels("bullet", 10, 10, new byte[10 * 10 * 4]);
        using var stage = new PlayerStage();
        stage.Hud.grenadeButton = grenade;
        var blink = new Color(1, 0, 0, 0.5f);
        stage.Hud.blinkColor = blink;
        // The stock starts at 7 and is shown padded to four digits, as "0007".
        WeaponManager._weapon = new WeaponBehaviour { weaponType = WeaponType.SemiAutomatic, bullet = icon, ammo = new Ammo { stock_pref_key = "test_bullets", stock_start = 7 } };
        stage.Step();
        // Pictures have no text, so the comparison with true turns a null result into no match.
        Assert.DoesNotContain(stage.Host.DisplayList, c => c.Texture == grenade || c.Text?.StartsWith('x') == true);
        Assert.Equal(Color.White, Assert.Single(stage.Host.DisplayList, c => c.Texture == icon).Tint);
        Assert.Equal("0007", Label(stage, "bullets").Text);

        PlayerStage.GiveGrenades(3);
        // Any tint but white on the icon now comes from this state, as the weapon and its stock
        // are unchanged.
        WeaponManager._state = WeaponManager.State.ShootPressed;
        stage.Step();
        Assert.Equal(new Rect(720, 298, 10, 10), Assert.Single(stage.Host.DisplayList, c => c.Texture == grenade).Rect);
        Assert.Equal("x3", Label(stage, "grenades").Text);
        Assert.Equal(blink, Assert.Single(stage.Host.DisplayList, c => c.Texture == icon).Tint);
        // The label keeps its style's colour multiplied by the blink colour, while the icon, white
        // before, takes the blink colour itself.
        Assert.Equal(stage.Hud.skin["bullets"].Color * blink, Label(stage, "bullets").Tint);
    }

    /// <summary>The one label drawn in a text style (its shadow, drawn first, left aside).</summary>
    private static DrawCommand Label(PlayerStage stage, string style)
    {
        // Requiring the same text in every match catches a second, different label drawn in this
        // style, which would make the last one an arbitrary choice.
        var lines = stage.Host.DisplayList.Where(c => c.Kind == DrawKind.Text && c.Style == stage.Hud.skin[style]).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Equal(lines[^1].Text, l.Text));
        return lines[^1];
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, which would not equal an empty message
    /// list.
    /// </summary>
    private static string[] Split(string messages) => messages.Length == 0 ? Array.Empty<string>() : messages.Split(',');
}

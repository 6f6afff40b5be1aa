/*
 * Lists the pictures as data: each entry pairs a name and a size with the delegate that paints it,
 * so a caller can loop over the table without knowing the drawing classes. Build yields the
 * entries in order and All stores them once, when the class is first used. Nothing is painted at
 * that point; the delegates only remember their arguments until someone invokes them with a canvas
 * and a size. Variants such as pressed states, waves and levels come from loops that vary both the
 * name and the remembered argument.
 */
using SkiaSharp;

namespace Tools.Pictures;

/// <summary>Every picture the generator makes: its file name, size and drawing.</summary>
internal static class Catalogue
{
    /// <summary>
    /// ToArray runs Build to its end, so readers get a finished table and not an iterator that
    /// would make new delegates on each pass. The names of the tuple's parts exist only here; Build
    /// matches them by position, and a swapped width and height would still compile.
    /// </summary>
    public static readonly (string Name, int Width, int Height, Action<SKCanvas, int, int> Draw)[] All = Build().ToArray();

    private static IEnumerable<(string, int, int, Action<SKCanvas, int, int>)> Build()
    {
        // A method that takes just a canvas, a width and a height fits the delegate as it stands.
        // Those that need more, such as a pressed flag or a number, are wrapped in a lambda that
        // supplies it.
        yield return ("showcase", 800, 480, Scenery.NightStreet);
        yield return ("map_surfaces", 512, 256, Surfaces.Draw);

        // Touch buttons come raised and pressed in.
        foreach (var pressed in new[] { false, true })
        {
            // The raised picture keeps the plain name and the pressed one gets the suffix, which
            // keeps the two apart. A foreach variable is new on each pass, so the lambdas can
            // capture pressed directly, unlike the counters of the for loops further down.
            var suffix = pressed ? "_pressed" : "";
            // The round buttons take their radius from the box's width alone, so their canvas has
            // to be square to give a circle.
            yield return ("hud_pause" + suffix, 60, 60, (c, w, h) => Buttons.Pause(c, w, h, pressed));
            // Left and right share one drawing and one size; the last argument, -1 or 1, mirrors
            // the chevrons.
            yield return ("hud_weapon_left" + suffix, 96, 72, (c, w, h) => Buttons.Weapon(c, w, h, pressed, -1));
            yield return ("hud_weapon_right" + suffix, 96, 72, (c, w, h) => Buttons.Weapon(c, w, h, pressed, 1));
            yield return ("hud_shoot" + suffix, 120, 120, (c, w, h) => Buttons.Shoot(c, w, h, pressed));
            yield return ("hud_grenade" + suffix, 70, 70, (c, w, h) => Buttons.Grenade(c, w, h, pressed));
        }
        // Both joystick parts derive their radius from the width only, so the height must not be
        // smaller than the width. At 150 the base's radius is 70.
        yield return ("hud_joystick_base", 150, 150, Buttons.JoystickBase);
        yield return ("hud_joystick_knob", 64, 64, Buttons.JoystickKnob);

        yield return ("hud_cash", 34, 34, Hud.Cash);
        yield return ("hud_life_icon", 44, 44, Hud.LifeIcon);
        yield return ("hud_life_box", 256, 16, Hud.LifeBox);
        yield return ("hud_life_b", 256, 64, Hud.LifeFill);
        yield return ("hud_life_a", 32, 64, Hud.LifeCap);
        yield return ("hud_infinity", 48, 24, Hud.Infinity);
        yield return ("hud_zombies", 30, 32, Alerts.ZombieHead);
        yield return ("hud_marker", 34, 30, Alerts.Marker);
        yield return ("hud_hit_arc", 180, 36, Alerts.HitArc);

        yield return ("crosshair_blade", 160, 160, Crosshairs.Blade);
        yield return ("crosshair_pistol", 160, 160, Crosshairs.Pistol);
        yield return ("crosshair_rifle", 160, 160, Crosshairs.Rifle);
        yield return ("crosshair_shotgun", 160, 160, Crosshairs.Shotgun);
        yield return ("crosshair_launcher", 160, 160, Crosshairs.Launcher);

        yield return ("ammo_blade", 56, 40, Ammo.Blade);
        yield return ("ammo_pistol", 56, 40, Ammo.Pistol);
        yield return ("ammo_rifle", 56, 40, Ammo.Rifle);
        yield return ("ammo_shotgun", 56, 40, Ammo.Shotgun);
        yield return ("ammo_launcher", 56, 40, Ammo.Launcher);

        for (int wave = 1; wave <= 12; wave++)
        {
            // A for loop has one counter for all its passes, and the lambda reads it only when the
            // picture is painted. Without this copy all twelve banners would say WAVE 13, the
            // value that ends the loop, although their names, formed at once, would still be
            // right.
            int number = wave;
            // The banner's splats stand at fixed pixel positions, the furthest at x = 384, so a
            // much narrower canvas would lose some of them.
            yield return ($"banner_wave{number}", 440, 130, (c, w, h) => Banners.WaveNumber(c, w, h, number));
        }
        yield return ("banner_cleared", 440, 130, Banners.WaveCleared);
        yield return ("reward_prompt", 640, 340, Prompt.Reward);

        for (int level = 1; level <= 3; level++)
        {
            // Copied for the same reason as the wave number: the shared counter would give each
            // overlay the value 4.
            int heaviness = level;
            yield return ($"hit_overlay{heaviness}", 800, 480, (c, w, h) => Overlays.Hit(c, w, h, heaviness));
        }
        yield return ("dead_screen", 800, 480, Overlays.Dead);

        for (int variant = 1; variant <= 3; variant++)
        {
            // The copy feeds both the name and the drawing, so blood_decal2 is sure to be painted
            // with shape 2.
            int shape = variant;
            yield return ($"blood_decal{shape}", 64, 64, (c, w, h) => Effects.BloodDecal(c, w, h, shape));
        }
        yield return ("blood_particle", 32, 32, Effects.BloodParticle);
        yield return ("spark_particle", 32, 32, Effects.Spark);
        yield return ("muzzle_flash", 64, 64, Effects.MuzzleFlash);
        yield return ("smoke_particle", 64, 64, Effects.Smoke);
        yield return ("fire_particle", 64, 64, Effects.Fire);
        yield return ("bullet_hole", 32, 32, Effects.BulletHole);

        // The menu screens. Their buttons come raised and pressed in, except the few that say otherwise.
        yield return ("start_background", 800, 480, StartScreen.Background);
        yield return ("start_settings", 48, 48, StartScreen.Settings);
        yield return ("exit_prompt", 340, 200, StartScreen.ExitPrompt);
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            yield return ("start_play" + suffix, 310, 128, (c, w, h) => StartScreen.Play(c, w, h, pressed));
            yield return ("start_market" + suffix, 150, 82, (c, w, h) => StartScreen.Market(c, w, h, pressed));
            yield return ("start_help" + suffix, 48, 48, (c, w, h) => StartScreen.Help(c, w, h, pressed));
            // The first flag is the sound state and the second the pressed state. Both are bool,
            // so swapping them would compile and put pictures under the wrong names. With the loop
            // this makes four pictures, one per combination.
            yield return ("start_sound_on" + suffix, 48, 48, (c, w, h) => StartScreen.Sound(c, w, h, true, pressed));
            yield return ("start_sound_off" + suffix, 48, 48, (c, w, h) => StartScreen.Sound(c, w, h, false, pressed));
            yield return ("start_exit" + suffix, 56, 56, (c, w, h) => StartScreen.Exit(c, w, h, pressed));
            yield return ("exit_cancel" + suffix, 104, 56, (c, w, h) => StartScreen.ExitCancel(c, w, h, pressed));
            yield return ("exit_confirm" + suffix, 106, 56, (c, w, h) => StartScreen.ExitConfirm(c, w, h, pressed));
        }

        // The page number is a literal inside the lambda, so there is no loop variable to copy;
        // another page needs its own line here.
        yield return ("levels_page1", 800, 480, (c, w, h) => LevelPages.Page(c, w, h, 1));
        yield return ("levels_page2", 800, 480, (c, w, h) => LevelPages.Page(c, w, h, 2));
        yield return ("levels_lock", 84, 84, LevelPages.Lock);
        yield return ("levels_loading", 800, 480, LevelPages.Loading);
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            // Here the pressed flag comes before the direction, as in Buttons.Weapon: -1 belongs
            // to the previous arrow and 1 to the next.
            yield return ("levels_previous" + suffix, 64, 140, (c, w, h) => LevelPages.Arrow(c, w, h, pressed, -1));
            yield return ("levels_next" + suffix, 64, 140, (c, w, h) => LevelPages.Arrow(c, w, h, pressed, 1));
            yield return ("levels_back" + suffix, 108, 68, (c, w, h) => LevelPages.Back(c, w, h, pressed));
            yield return ("levels_market" + suffix, 118, 64, (c, w, h) => LevelPages.Market(c, w, h, pressed));
        }

        // The five supply pages share one layout and differ in title and goods. The Supplies
        // member is named inside the lambda, so it is evaluated when the page is painted and not
        // while the table is being built.
        yield return ("market_pistol_ammo", 800, 480, (c, w, h) => MarketPages.Ammunition(c, w, h, "PISTOL ROUNDS", Supplies.PistolRounds));
        yield return ("market_rifle_ammo", 800, 480, (c, w, h) => MarketPages.Ammunition(c, w, h, "RIFLE MAGAZINES", Supplies.RifleMagazines));
        yield return ("market_shotgun_ammo", 800, 480, (c, w, h) => MarketPages.Ammunition(c, w, h, "SHOTGUN SHELLS", Supplies.ShotgunShells));
        yield return ("market_launcher_ammo", 800, 480, (c, w, h) => MarketPages.Ammunition(c, w, h, "LAUNCHER SHELLS", Supplies.LauncherShells));
        yield return ("market_grenades", 800, 480, (c, w, h) => MarketPages.Ammunition(c, w, h, "GRENADES", Supplies.Grenades));
        // The weapon pages follow the same pattern through a different method, with a member of
        // Goods in place of Supplies.
        yield return ("market_rifle", 800, 480, (c, w, h) => MarketPages.Weapon(c, w, h, "ASSAULT RIFLE", Goods.Rifle));
        yield return ("market_shotgun", 800, 480, (c, w, h) => MarketPages.Weapon(c, w, h, "PUMP SHOTGUN", Goods.Shotgun));
        yield return ("market_launcher", 800, 480, (c, w, h) => MarketPages.Weapon(c, w, h, "GRENADE LAUNCHER", Goods.Launcher));
        // Both ends are included, so this yields six pictures, market_skulls0 to market_skulls5,
        // and a rating of zero has a picture of its own.
        for (int rating = 0; rating <= 5; rating++)
        {
            int lit = rating;
            yield return ($"market_skulls{lit}", 100, 22, (c, w, h) => MarketPages.Skulls(c, w, h, lit));
        }
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            yield return ("market_previous" + suffix, 84, 130, (c, w, h) => MarketPages.Arrow(c, w, h, pressed, -1));
            yield return ("market_next" + suffix, 84, 130, (c, w, h) => MarketPages.Arrow(c, w, h, pressed, 1));
            yield return ("market_back" + suffix, 130, 78, (c, w, h) => MarketPages.Back(c, w, h, pressed));
            yield return ("market_buy" + suffix, 236, 96, (c, w, h) => MarketPages.Buy(c, w, h, pressed));
        }

        yield return ("pause_background", 800, 480, PauseHelp.PauseBackground);
        yield return ("help_background", 800, 480, PauseHelp.HelpBackground);
        for (int tip = 1; tip <= 4; tip++)
        {
            // The tips are numbered from 1, and the copy keeps each lambda on its own number
            // instead of the final 5.
            int shown = tip;
            yield return ($"help_tip{shown}", 800, 480, (c, w, h) => HelpTips.Tip(c, w, h, shown));
        }
        yield return ("end_dead_background", 800, 480, EndScreens.DeadBackground);
        yield return ("end_clear_background", 800, 480, EndScreens.ClearBackground);
        yield return ("end_market_light", 180, 110, EndScreens.MarketLight);
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            yield return ("pause_resume" + suffix, 262, 106, (c, w, h) => PauseHelp.Resume(c, w, h, pressed));
            yield return ("pause_help" + suffix, 155, 80, (c, w, h) => PauseHelp.Help(c, w, h, pressed));
            yield return ("pause_leave" + suffix, 166, 78, (c, w, h) => PauseHelp.Leave(c, w, h, pressed));
            // As with the start screen's sound button, the sound state comes first and the pressed
            // flag second.
            yield return ("pause_sound_on" + suffix, 56, 52, (c, w, h) => PauseHelp.Sound(c, w, h, true, pressed));
            yield return ("pause_sound_off" + suffix, 56, 52, (c, w, h) => PauseHelp.Sound(c, w, h, false, pressed));
            yield return ("end_menu" + suffix, 200, 104, (c, w, h) => EndScreens.Menu(c, w, h, pressed));
            yield return ("end_retry" + suffix, 200, 104, (c, w, h) => EndScreens.Retry(c, w, h, pressed));
            yield return ("end_market" + suffix, 166, 94, (c, w, h) => EndScreens.Market(c, w, h, pressed));
            yield return ("end_continue" + suffix, 232, 110, (c, w, h) => EndScreens.Continue(c, w, h, pressed));
        }

        // UI images light up by themselves: one state each.
        yield return ("consent_panel", 560, 340, Privacy.ConsentPanel);
        // These entries pass their methods directly, with no pressed flag and no suffix. Giving
        // one a second state would take a further parameter and a place in a loop like those
        // above.
        yield return ("consent_accept", 200, 64, Privacy.ConsentAccept);
        yield return ("consent_policy", 200, 64, Privacy.ConsentPolicy);
        yield return ("settings_panel", 460, 320, Privacy.SettingsPanel);
        yield return ("settings_policy", 300, 60, Privacy.SettingsPolicy);
        yield return ("settings_revoke", 300, 60, Privacy.SettingsRevoke);
        yield return ("settings_close", 300, 60, Privacy.SettingsClose);
        yield return ("revoke_panel", 460, 260, Privacy.RevokePanel);
        yield return ("revoke_confirm", 160, 60, Privacy.RevokeConfirm);
        yield return ("revoke_cancel", 160, 60, Privacy.RevokeCancel);
        yield return ("promo_close", 56, 56, Privacy.PromoClose);
        yield return ("promo_open", 220, 72, Privacy.PromoOpen);
    }
}

using SkiaSharp;

namespace Tools.Pictures;

/// <summary>Every picture the generator makes: its file name, size and drawing.</summary>
internal static class Catalogue
{
    public static readonly (string Name, int Width, int Height, Action<SKCanvas, int, int> Draw)[] All = Build().ToArray();

    private static IEnumerable<(string, int, int, Action<SKCanvas, int, int>)> Build()
    {
        yield return ("showcase", 800, 480, Scenery.NightStreet);

        // Touch buttons come raised and pressed in.
        foreach (var pressed in new[] { false, true })
        {
            var suffix = pressed ? "_pressed" : "";
            yield return ("hud_pause" + suffix, 60, 60, (c, w, h) => Buttons.Pause(c, w, h, pressed));
            yield return ("hud_weapon_left" + suffix, 96, 72, (c, w, h) => Buttons.Weapon(c, w, h, pressed, -1));
            yield return ("hud_weapon_right" + suffix, 96, 72, (c, w, h) => Buttons.Weapon(c, w, h, pressed, 1));
            yield return ("hud_shoot" + suffix, 120, 120, (c, w, h) => Buttons.Shoot(c, w, h, pressed));
            yield return ("hud_grenade" + suffix, 70, 70, (c, w, h) => Buttons.Grenade(c, w, h, pressed));
        }
        yield return ("hud_joystick_base", 150, 150, Buttons.JoystickBase);
        yield return ("hud_joystick_knob", 64, 64, Buttons.JoystickKnob);

        yield return ("hud_cash", 34, 34, Hud.Cash);
        yield return ("hud_life_icon", 44, 44, Hud.LifeIcon);
        yield return ("hud_life_box", 256, 16, Hud.LifeBox);
        yield return ("hud_life_b", 256, 64, Hud.LifeFill);
        yield return ("hud_life_a", 32, 64, Hud.LifeCap);
        yield return ("hud_infinity", 48, 24, Hud.Infinity);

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
            int number = wave;
            yield return ($"banner_wave{number}", 440, 130, (c, w, h) => Banners.WaveNumber(c, w, h, number));
        }
        yield return ("banner_cleared", 440, 130, Banners.WaveCleared);
        yield return ("reward_prompt", 640, 340, Prompt.Reward);

        for (int level = 1; level <= 3; level++)
        {
            int heaviness = level;
            yield return ($"hit_overlay{heaviness}", 800, 480, (c, w, h) => Overlays.Hit(c, w, h, heaviness));
        }
        yield return ("dead_screen", 800, 480, Overlays.Dead);

        for (int variant = 1; variant <= 3; variant++)
        {
            int shape = variant;
            yield return ($"blood_decal{shape}", 64, 64, (c, w, h) => Effects.BloodDecal(c, w, h, shape));
        }
        yield return ("blood_particle", 32, 32, Effects.BloodParticle);
        yield return ("spark_particle", 32, 32, Effects.Spark);
        yield return ("muzzle_flash", 64, 64, Effects.MuzzleFlash);
        yield return ("smoke_particle", 64, 64, Effects.Smoke);
        yield return ("fire_particle", 64, 64, Effects.Fire);
        yield return ("bullet_hole", 32, 32, Effects.BulletHole);
    }
}

namespace Tools.Sounds;

/// <summary>The player's weapons: the blade, the guns' shots and handling noises, and the grenade from pin to bang.</summary>
internal static class Weapons
{
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("blade_swing", BladeSwing),
        ("pistol_fire", Pistol),
        ("rifle_fire", Rifle),
        ("shotgun_fire", Shotgun),
        ("launcher_fire", Launcher),
        ("dry_fire", DryFire),
        ("weapon_change", WeaponChange),
        ("grenade_throw", Throw),
        ("grenade_bounce", Bounce),
        ("explosion", Explosion),
    };

    // A thin blade: a band of noise swept up and back down as it passes, with a faint whistle on top.
    private static float[] BladeSwing(Synth s)
    {
        var centre = Synth.Path((0f, 500f), (0.08f, 2800f), (0.3f, 700f));
        var level = Synth.Path((0f, 0f), (0.04f, 0.25f), (0.08f, 1f), (0.14f, 0.3f), (0.3f, 0f));
        return Synth.Fit(Synth.Mix(
            (Synth.Shape(Synth.Filter(s.Noise(0.3f), "band", centre, 3.5f), level), 1f, 0f),
            (Synth.Shape(Synth.Filter(s.Noise(0.3f), "band", t => centre(t) * 0.5f, 1.2f), level), 0.6f, 0f),
            (Synth.Shape(Synth.Filter(s.Noise(0.3f), "high", 6000), t => level(t) * level(t)), 0.25f, 0f)), 0.3f);
    }

    // A sharp crack that carries on a small speaker, a snap in the upper mids, a full body under it and the
    // room after it; driven hard so the bang is dense rather than one spike.
    private static float[] Pistol(Synth s)
    {
        var shot = Synth.Mix(
            (Crack(s, 0.005f), 1.5f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.15f), "band", Synth.Falling(4800, 2800, 0.03f), 1.1f), 0.0004f, 0.018f), 1.5f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.3f), "low", Synth.Falling(9000, 700, 0.03f)), 0.0005f, 0.03f), 0.7f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.3f), "band", Synth.Falling(1500, 700, 0.05f), 1.2f), 0.001f, 0.045f), 0.7f, 0f),
            (Thump(s, 240, 85, 0.035f), 0.6f, 0f),
            // The slide cycling, just after the bang.
            (Clack(s, 3000, 0.1f), 0.12f, 0.05f));
        return Synth.Fit(Synth.Reverb(Synth.Drive(Synth.Normalise(shot), 6f), 0.3f, 0.6f, 0.55f, 0.8f, 0.5f), 0.45f, fadeOut: 0.05f);
    }

    // Shorter and drier than the pistol, so shots 0.09 s apart stay apart, with a hard bright crack on each.
    private static float[] Rifle(Synth s)
    {
        var shot = Synth.Mix(
            (Crack(s, 0.0045f), 1.6f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.12f), "band", Synth.Falling(4200, 2600, 0.02f), 1f), 0.0004f, 0.016f), 1.6f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.2f), "low", Synth.Falling(8000, 900, 0.02f)), 0.0005f, 0.022f), 0.7f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.2f), "band", Synth.Falling(1300, 650, 0.03f), 1.2f), 0.0008f, 0.04f), 0.7f, 0f),
            (Thump(s, 210, 80, 0.035f), 0.6f, 0f));
        return Synth.Fit(Synth.Reverb(Synth.Drive(Synth.Normalise(shot), 8f), 0.15f, 0.35f, 0.4f, 0.6f, 0.6f), 0.3f, fadeOut: 0.05f);
    }

    private static float[] Shotgun(Synth s)
    {
        var blast = Synth.Mix(
            (Crack(s, 0.004f), 1f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.5f), "low", Synth.Falling(7000, 350, 0.04f)), 0.0005f, 0.05f), 1.3f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.3f), "band", 800, 0.8f), 0.001f, 0.06f), 0.6f, 0f),
            (Thump(s, 170, 55, 0.08f), 1.3f, 0f));
        var boom = Synth.Reverb(Synth.Drive(Synth.Normalise(blast), 3f), 0.4f, 0.6f, 0.25f, 0.9f, 0.5f);
        // The pump: the slide back, then home.
        return Synth.Fit(Synth.Mix(
            (boom, 1f, 0f),
            (Clack(s, 1900, 0.5f), 0.5f, 0.35f),
            (Clack(s, 2400, 0.8f), 0.65f, 0.48f)), 0.9f, fadeOut: 0.05f);
    }

    // A hollow tube thump, then the rocket motor's hiss rising as it leaves.
    private static float[] Launcher(Synth s)
    {
        var tube = Synth.Strike(Synth.Filter(s.Noise(0.3f), "low", Synth.Falling(2500, 400, 0.05f)), 0.002f, 0.04f);
        var thoomp = Synth.Drive(Synth.Normalise(Synth.Mix(
            (Synth.Strike(s.Sweep("sine", 0.4f, Synth.Falling(240, 80, 0.03f)), 0.004f, 0.06f), 1f, 0f),
            (Synth.Comb(tube, 1 / 190f, 0.75f), 0.5f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.1f), "band", 500, 1f), 0.001f, 0.02f), 0.6f, 0f))), 1.8f);
        var hiss = Synth.Shape(Synth.Filter(s.Noise(0.55f), "band", Synth.Path((0f, 1200f), (0.55f, 6000f)), 1.2f),
            Synth.Path((0f, 0f), (0.1f, 0.5f), (0.3f, 1f), (0.55f, 0f)));
        var grit = Synth.Shape(Synth.Filter(s.Crackle(0.55f, 400, 900), "high", 3000), Synth.Path((0f, 0f), (0.3f, 1f), (0.55f, 0f)));
        return Synth.Fit(Synth.Reverb(Synth.Mix((thoomp, 1f, 0f), (hiss, 0.6f, 0.05f), (grit, 0.25f, 0.05f)), 0.2f, 0.3f, 0.15f), 0.6f, fadeOut: 0.05f);
    }

    // The hammer falling on nothing, then the trigger resetting.
    private static float[] DryFire(Synth s) => Synth.Fit(Synth.Reverb(Synth.Mix(
        (Clack(s, 2300, 0.6f), 1f, 0f),
        (Clack(s, 3200, 0.2f), 0.5f, 0.03f)), 0.06f, 0.2f, 0.3f, 0.5f), 0.14f, fadeOut: 0.02f);

    // The weapon sliding out, the action pulled back and let go home.
    private static float[] WeaponChange(Synth s)
    {
        var scrape = Synth.Shape(Synth.Filter(s.Noise(0.13f), "band", Synth.Path((0f, 1500f), (0.13f, 3500f)), 2.5f),
            Synth.Path((0f, 0f), (0.03f, 0.6f), (0.1f, 0.4f), (0.13f, 0f)));
        var mix = Synth.Mix(
            (scrape, 0.8f, 0f),
            (Clack(s, 2200, 0.3f), 0.75f, 0.14f),
            (Clack(s, 1600, 0.9f), 1f, 0.24f));
        return Synth.Fit(Synth.Reverb(Synth.Drive(Synth.Normalise(mix), 2.5f), 0.05f, 0.2f, 0.1f, 0.5f), 0.35f, fadeOut: 0.03f);
    }

    // The pin scraping out of its ring and the ring singing, then the arm's whoosh.
    private static float[] Throw(Synth s)
    {
        var scrape = Synth.Shape(Synth.Filter(s.Noise(0.03f), "band", 4200, 3f), Synth.Path((0f, 0f), (0.015f, 1f), (0.03f, 0f)));
        var ting = Synth.Ring(0.3f, (3950, 0.05f, 1f), (5870, 0.035f, 0.5f), (8100, 0.02f, 0.25f));
        var whoosh = Synth.Filter(s.Noise(0.3f), "band", Synth.Path((0f, 300f), (0.14f, 1100f), (0.3f, 400f)), 1.8f);
        var level = Synth.Path((0f, 0f), (0.13f, 1f), (0.3f, 0f));
        return Synth.Fit(Synth.Mix(
            (scrape, 0.3f, 0f),
            (Synth.Strike(ting, 0.001f, 1f), 0.5f, 0.02f),
            (Synth.Shape(whoosh, level), 1f, 0.19f),
            (Synth.Shape(Synth.Filter(s.Noise(0.3f), "low", 400), level), 0.5f, 0.19f)), 0.5f, fadeOut: 0.03f);
    }

    // Heavy and dull: a low knock does most of the work, the casing's ring is short and dark.
    private static float[] Bounce(Synth s) => Synth.Fit(Synth.Drive(Synth.Normalise(Synth.Mix(
        (Synth.Strike(s.Sweep("sine", 0.15f, Synth.Falling(220, 110, 0.006f)), 0.0005f, 0.02f), 1f, 0f),
        (Synth.Strike(Synth.Filter(s.Noise(0.1f), "low", Synth.Falling(3000, 600, 0.01f)), 0.0003f, 0.008f), 0.7f, 0f),
        (Synth.Ring(0.15f, (780, 0.025f, 0.5f), (1270, 0.018f, 0.35f), (1930, 0.012f, 0.25f), (2750, 0.008f, 0.15f)), 0.6f, 0f))), 1.5f),
        0.15f, fadeOut: 0.02f);

    // A crack, a boom whose weight sits in the low mids (80-400 Hz) rather than in a sub tone no small speaker
    // plays, then a rumble and debris that crackles in the upper mids (1-4 kHz) and thins out over the tail.
    private static float[] Explosion(Synth s)
    {
        var bang = Synth.Mix(
            (Crack(s, 0.008f), 1f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.6f), "band", Synth.Falling(3000, 1600, 0.08f), 0.8f), 0.0008f, 0.06f), 1.3f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(1.2f), "band", Synth.Falling(320, 140, 0.15f), 0.7f), 0.002f, 0.22f), 2.4f, 0f),
            (Synth.Strike(s.Sweep("sine", 0.6f, Synth.Falling(180, 70, 0.04f)), 0.002f, 0.07f), 0.9f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(1.8f), "low", Synth.Falling(700, 180, 0.35f), 0.8f), 0.02f, 0.4f), 0.9f, 0.02f),
            (Synth.Strike(Synth.Filter(s.Crackle(1.6f, 140, 6), "band", 2400, 0.7f), 0f, 0.35f), 2f, 0.06f),
            (Synth.Strike(Synth.Filter(s.Crackle(1.5f, 30, 3), "band", 900, 0.9f), 0f, 0.4f), 0.7f, 0.15f));
        var boom = Synth.Reverb(Synth.Drive(Synth.Normalise(bang), 4.5f), 0.6f, 1.2f, 0.3f, 1.2f);
        // Little below 45 Hz: two passes of a high-pass clear out what would only make a big speaker boom.
        return Synth.Fit(Synth.Filter(Synth.Filter(boom, "high", 50f), "high", 50f), 1.8f, fadeOut: 0.15f);
    }

    /// <summary>The bang's first few milliseconds: bright noise gone almost at once.</summary>
    public static float[] Crack(Synth s, float halfLife) =>
        Synth.Strike(Synth.Filter(s.Noise(0.04f), "high", 2000), 0.0003f, halfLife);

    /// <summary>A low body whose pitch drops fast from hz0 to hz1, the punch felt under a shot or blast.</summary>
    public static float[] Thump(Synth s, float hz0, float hz1, float halfLife) =>
        Synth.Strike(s.Sweep("sine", halfLife * 8, Synth.Falling(hz0, hz1, 0.01f)), 0.001f, halfLife);

    /// <summary>Steel parts meeting: a click, a short ring around hz and, by weight, a knock of the body.</summary>
    public static float[] Clack(Synth s, float hz, float weight) => Synth.Mix(
        (Synth.Strike(Synth.Filter(s.Noise(0.03f), "band", Synth.Falling(hz * 1.8f, hz, 0.006f), 1.6f), 0.0003f, 0.004f), 1f, 0f),
        (Synth.Ring(0.06f, (hz, 0.012f, 0.5f), (hz * 1.53f, 0.009f, 0.35f), (hz * 2.31f, 0.006f, 0.2f)), 0.6f, 0f),
        (Synth.Strike(s.Sweep("sine", 0.05f, Synth.Falling(hz * 0.18f, hz * 0.08f, 0.006f)), 0.0005f, 0.008f), weight, 0f));
}

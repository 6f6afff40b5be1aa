namespace Tools.Sounds;

/// <summary>Far-off one-shots the maps' backgrounds scatter now and then: a car horn, a cry, steel creaking.</summary>
internal static class Distant
{
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("distant_horn", Horn),
        ("distant_cry", Cry),
        ("distant_creak", Creak),
    };

    // Two blasts of a car horn a few streets away: a buzzing fifth, its top dulled by the distance, in a long street echo.
    private static float[] Horn(Synth s)
    {
        float[] Blast(float seconds) => Synth.Envelope(Synth.Mix(
            (s.Tone("square", seconds, 370, 370), 0.6f, 0f),
            (s.Tone("square", seconds, 466, 466), 0.5f, 0f)), 0.02f, 0.05f, 0.8f, 0.08f);
        var horn = Synth.Filter(Synth.Mix((Blast(0.28f), 1f, 0f), (Blast(0.6f), 1f, 0.42f)), "low", 1400f, 0.7f);
        return Synth.Fit(Synth.Reverb(horn, 1.2f, 2.2f, 0.5f, 2f, 0.6f), 2.2f, fadeIn: 0.01f, fadeOut: 0.3f);
    }

    // Someone, or something, wailing far away: a rising and falling voice through its vowel, mostly echo.
    private static float[] Cry(Synth s)
    {
        var pitch = Synth.Path((0f, 330f), (0.25f, 520f), (0.7f, 480f), (1.3f, 260f));
        var voice = s.Sweep("saw", 1.3f, t => pitch(t) * (1 + 0.02f * MathF.Sin(2 * MathF.PI * 5.5f * t)));
        var vowel = Synth.Mix(
            (Synth.Filter((float[])voice.Clone(), "band", 800, 6f), 1f, 0f),
            (Synth.Filter((float[])voice.Clone(), "band", 1200, 7f), 0.6f, 0f),
            (Synth.Filter(voice, "band", 2500, 8f), 0.2f, 0f));
        var cry = Synth.Shape(vowel, Synth.Path((0f, 0f), (0.15f, 1f), (0.9f, 0.8f), (1.3f, 0f)));
        return Synth.Fit(Synth.Reverb(Synth.Filter(cry, "low", 2500f), 1.3f, 2.5f, 0.7f, 2.2f, 0.6f), 2.6f, fadeIn: 0.01f, fadeOut: 0.3f);
    }

    // A container's steel groaning as it cools: two slow bowed sweeps through the box's resonance.
    private static float[] Creak(Synth s) => Synth.Fit(Synth.Reverb(Synth.Mix(
        (Synth.Filter(Synth.Strike(s.Sweep("saw", 0.9f, Synth.Path((0f, 190f), (0.9f, 150f))), 0.15f, 0.4f), "band", 900, 3f), 1f, 0f),
        (Synth.Filter(Synth.Strike(s.Sweep("saw", 0.7f, Synth.Path((0f, 160f), (0.7f, 210f))), 0.1f, 0.3f), "band", 1100, 3f), 0.7f, 0.8f)),
        0.8f, 1.6f, 0.4f, 1.6f), 2.4f, fadeIn: 0.01f, fadeOut: 0.3f);
}

namespace Tools.Sounds;

/// <summary>
/// The player's footsteps: one shoe on one ground, three takes of it. Each is a heel strike (a burst of grit
/// closing from bright to dull over a low knock of the body) and, a moment later, the softer roll onto the toe;
/// the takes differ only as steps do, in timing, weight and brightness.
/// </summary>
internal static class Steps
{
    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("footstep", s => Step(s, toeAfter: 0.032f, bright: 2600, weight: 1f, knockHz: 105)),
        ("footstep2", s => Step(s, toeAfter: 0.026f, bright: 2200, weight: 1.15f, knockHz: 96)),
        ("footstep3", s => Step(s, toeAfter: 0.038f, bright: 3000, weight: 0.9f, knockHz: 114)),
    };

    private static float[] Step(Synth s, float toeAfter, float bright, float weight, float knockHz)
    {
        var heel = Synth.Mix(
            (Synth.Strike(Synth.Filter(s.Noise(0.09f), "low", Synth.Falling(bright, 350, 0.012f)), 0.0008f, 0.009f), 1f, 0f),
            (Synth.Strike(s.Sweep("sine", 0.08f, Synth.Falling(knockHz * 1.5f, knockHz * 0.6f, 0.015f)), 0.001f, 0.012f), 0.7f * weight, 0f),
            (Synth.Strike(Synth.Filter(s.Crackle(0.05f, 1500, 300), "band", 3500, 0.9f), 0.0005f, 0.01f), 0.35f, 0.002f));
        var toe = Synth.Mix(
            (Synth.Strike(Synth.Filter(s.Noise(0.07f), "low", Synth.Falling(bright * 0.8f, 300, 0.01f)), 0.001f, 0.007f), 0.6f, 0f),
            (Synth.Strike(Synth.Filter(s.Noise(0.05f), "band", 1800, 1.2f), 0.0008f, 0.006f), 0.2f, 0f));
        return Synth.Fit(Synth.Mix((heel, 1f, 0f), (toe, 0.7f, toeAfter)), 0.14f, fadeOut: 0.02f);
    }
}

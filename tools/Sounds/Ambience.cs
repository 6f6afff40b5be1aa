namespace Tools.Sounds;

/// <summary>
/// The maps' background sound, eight seconds each, faded at both ends so that a copy started half a second
/// before the last ends carries on under it.
/// </summary>
internal static class Ambience
{
    public const float Seconds = 8f;

    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("ambience_streets", Streets),
        ("ambience_yard", Yard),
    };

    // A city by day: a low far-off rumble of traffic, a breeze that swells and falls, and a distant horn.
    private static float[] Streets(Synth s) => Synth.Fit(Synth.Mix(
        (Synth.Filter(s.Noise(Seconds), "low", 260f, 0.8f), 0.7f, 0f),
        (Synth.Shape(Synth.Filter(s.Noise(Seconds), "band", t => 700f + 300f * MathF.Sin(t * 0.9f), 0.9f), t => 0.5f + 0.5f * MathF.Sin(t * 0.8f + 1f)), 0.25f, 0f),
        (Synth.Filter(Synth.Strike(s.Tone("square", 0.7f, 370, 370), 0.04f, 0.35f), "low", 1200f, 0.7f), 0.08f, 3.2f),
        (Synth.Filter(Synth.Strike(s.Tone("square", 0.5f, 330, 330), 0.04f, 0.25f), "low", 1100f, 0.7f), 0.06f, 3.95f)), Seconds, fadeIn: 0.5f, fadeOut: 0.5f);

    // A yard by night: wind through the fence, crickets in the weeds, and a container's steel creaking as it cools.
    private static float[] Yard(Synth s)
    {
        var crickets = Synth.Silence(Seconds);
        for (float t = 0.1f; t < Seconds - 0.3f; t += 0.31f)
        {
            var chirp = Synth.Strike(s.Tone("sine", 0.05f, 4300, 4300), 0.004f, 0.012f);
            for (int i = 0; i < chirp.Length && (int)(t * Synth.Rate) + i < crickets.Length; i++)
                crickets[(int)(t * Synth.Rate) + i] += chirp[i] * (0.6f + 0.4f * MathF.Sin(t * 2.1f));
        }
        return Synth.Fit(Synth.Mix(
            (Synth.Shape(Synth.Filter(s.Noise(Seconds), "band", t => 500f + 250f * MathF.Sin(t * 0.7f), 1.2f), t => 0.6f + 0.4f * MathF.Sin(t * 0.6f)), 0.45f, 0f),
            (Synth.Filter(s.Noise(Seconds), "low", 150f, 0.7f), 0.35f, 0f),
            (crickets, 0.12f, 0f),
            (Synth.Filter(Synth.Strike(s.Sweep("saw", 0.9f, Synth.Path((0f, 190f), (0.9f, 150f))), 0.15f, 0.4f), "band", 900f, 3f), 0.12f, 2.4f),
            (Synth.Filter(Synth.Strike(s.Sweep("saw", 0.7f, Synth.Path((0f, 160f), (0.7f, 210f))), 0.1f, 0.3f), "band", 1100f, 3f), 0.08f, 6.1f)), Seconds, fadeIn: 0.5f, fadeOut: 0.5f);
    }
}

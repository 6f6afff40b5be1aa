namespace Tools.Sounds;

/// <summary>
/// The maps' background loops, forty seconds each. Every swell and sweep makes a whole number of cycles in the
/// loop, the noise beds are crossfaded into their own beginning over the last second, and the crickets are laid
/// on round the join, so the loop repeats sample-exactly with no seam to find. The horns, creaks and cries that
/// used to repeat in it are one-shots of their own now (<see cref="Distant"/>).
/// </summary>
internal static class Ambience
{
    public const float Seconds = 40f;

    /// <summary>Seconds of the crossfade that closes the loop.</summary>
    private const float Join = 1f;

    public static readonly (string Name, Func<Synth, float[]> Make)[] All =
    {
        ("ambience_streets", Streets),
        ("ambience_yard", Yard),
    };

    /// <summary>
    /// A cycle a whole number of times over the loop, cos(2π·cycles·t/length): even about the join, so whatever
    /// swells just before the join swells the same just after it.
    /// </summary>
    private static float Cycle(float t, int cycles) => MathF.Cos(2 * MathF.PI * cycles * t / Seconds);

    // A city by day: a far-off rumble of traffic that comes and goes, and a breeze that swells and falls.
    private static float[] Streets(Synth s) => Close(Synth.Mix(
        (Synth.Shape(Synth.Filter(s.Noise(Seconds + Join), "low", 260f, 0.8f), t => 0.8f + 0.2f * Cycle(t, 3)), 0.7f, 0f),
        (Synth.Shape(Synth.Filter(s.Noise(Seconds + Join), "band", t => 700f + 300f * Cycle(t, 5), 0.9f), t => 0.5f + 0.5f * Cycle(t, 6)), 0.25f, 0f),
        (Synth.Shape(Synth.Filter(s.Noise(Seconds + Join), "band", t => 2200f + 600f * Cycle(t, 7), 1.2f), t => 0.6f + 0.4f * Cycle(t, 4)), 0.05f, 0f)));

    // A yard by night: wind through the fence, a low hum of the port, and crickets in the weeds.
    private static float[] Yard(Synth s)
    {
        var bed = Close(Synth.Mix(
            (Synth.Shape(Synth.Filter(s.Noise(Seconds + Join), "band", t => 500f + 250f * Cycle(t, 7), 1.2f), t => 0.6f + 0.4f * Cycle(t, 6)), 0.45f, 0f),
            (Synth.Filter(s.Noise(Seconds + Join), "low", 150f, 0.7f), 0.35f, 0f)));
        // Chirps in pairs, at a period that divides the loop, their level breathing with a cycle that fits it;
        // the join falls halfway between two pairs.
        int chirps = (int)MathF.Round(Seconds / 0.62f);
        float period = Seconds / chirps;
        var chirp = Synth.Strike(s.Tone("sine", 0.05f, 4300, 4300), 0.004f, 0.012f);
        for (int n = 0; n < chirps; n++)
            foreach (var offset in new[] { -0.045f, 0.045f })
            {
                float t = (n + 0.5f) * period + offset;
                float level = 0.12f * (0.6f + 0.4f * Cycle(t, 13));
                int start = (int)(t * Synth.Rate);
                for (int i = 0; i < chirp.Length; i++)
                    bed[(start + i) % bed.Length] += chirp[i] * level;
            }
        return bed;
    }

    /// <summary>
    /// Closes a bed made Join seconds longer than the loop: its last second, which runs on from the loop's end,
    /// fades out over the loop's first second as that fades in (equal power, the two being unrelated noise).
    /// </summary>
    private static float[] Close(float[] bed)
    {
        int length = (int)(Seconds * Synth.Rate), join = (int)(Join * Synth.Rate);
        var loop = new float[length];
        Array.Copy(bed, loop, length);
        for (int i = 0; i < join; i++)
        {
            float angle = MathF.PI / 2 * i / join;
            loop[i] = bed[i] * MathF.Sin(angle) + bed[length + i] * MathF.Cos(angle);
        }
        return loop;
    }
}

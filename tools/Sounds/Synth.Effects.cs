namespace Tools.Sounds;

/// <summary>Resonant filters, a comb for hollow tubes and a small room reverb.</summary>
internal sealed partial class Synth
{
    /// <summary>A state-variable filter, kind "low", "band" or "high", whose cut-off or centre follows cutoffAt(seconds).
    /// The band-pass has unity gain at its centre, so a high q narrows it without making it louder.</summary>
    public static float[] Filter(float[] s, string kind, Func<float, float> cutoffAt, float q = 0.707f)
    {
        float k = 1 / q, ic1 = 0, ic2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float fc = Math.Clamp(cutoffAt(i / (float)Rate), 10f, Rate * 0.45f);
            float g = MathF.Tan(MathF.PI * fc / Rate);
            float a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v3 = s[i] - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            s[i] = kind switch
            {
                "band" => k * v1,
                "high" => s[i] - k * v1 - v2,
                _ => v2,
            };
        }
        return s;
    }

    public static float[] Filter(float[] s, string kind, float cutoff, float q = 0.707f) => Filter(s, kind, _ => cutoff, q);

    /// <summary>A feedback comb: the sound rings at 1/delay Hz and its harmonics, like air in a tube.</summary>
    public static float[] Comb(float[] s, float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * Rate));
        for (int i = d; i < s.Length; i++)
            s[i] += feedback * s[i - d];
        return s;
    }

    /// <summary>A small room: four damped feedback combs into two all-passes, added at wet under the dry sound.
    /// decay is the time to fall 60 dB, size scales the room, and the result is tail seconds longer.</summary>
    public static float[] Reverb(float[] s, float tail, float decay, float wet, float size = 1, float damping = 0.4f)
    {
        var dry = new float[s.Length + (int)(tail * Rate)];
        Array.Copy(s, dry, s.Length);
        var sum = new float[dry.Length];
        // Mutually prime delays so the combs' echoes do not pile up into a flutter.
        foreach (var ms in new[] { 29.7f, 37.1f, 41.1f, 43.7f })
        {
            int d = Math.Max(1, (int)(ms * size * Rate / 1000));
            float fb = MathF.Pow(10, -3 * d / (float)Rate / decay), low = 0;
            var line = new float[dry.Length];
            for (int i = 0; i < dry.Length; i++)
            {
                float back = i >= d ? line[i - d] : 0;
                low += (1 - damping) * (back - low);
                line[i] = dry[i] + fb * low;
                sum[i] += back * 0.25f;
            }
        }
        foreach (var ms in new[] { 5.0f, 1.7f })
            sum = AllPass(sum, Math.Max(1, (int)(ms * size * Rate / 1000)), 0.7f);
        for (int i = 0; i < dry.Length; i++)
            dry[i] += wet * sum[i];
        return dry;
    }

    private static float[] AllPass(float[] s, int d, float g)
    {
        var o = new float[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float xd = i >= d ? s[i - d] : 0, yd = i >= d ? o[i - d] : 0;
            o[i] = -g * s[i] + xd + g * yd;
        }
        return o;
    }
}

namespace Tools.Sounds;

/// <summary>A small synthesiser: oscillators with pitch sweeps, noise, envelopes, filters and mixing.</summary>
internal sealed partial class Synth
{
    public const int Rate = 44100;

    private readonly Random random;

    public Synth(int seed) => random = new Random(seed);

    public static float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A tone whose frequency glides from f0 to f1; shape: "sine", "saw", "square" or "triangle".</summary>
    public float[] Tone(string shape, float seconds, float f0, float f1, float vibratoHz = 0, float vibratoDepth = 0)
    {
        var s = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            double f = f0 * Math.Pow(f1 / f0, t);
            if (vibratoHz > 0)
                f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Rate);
            phase = (phase + f / Rate) % 1.0;
            s[i] = Wave(shape, phase);
        }
        return s;
    }

    /// <summary>A tone whose frequency in Hz follows hzAt(seconds), for pitch drops faster than a glide and for wobbling voices.</summary>
    public float[] Sweep(string shape, float seconds, Func<float, float> hzAt)
    {
        var s = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            phase = (phase + hzAt(i / (float)Rate) / Rate) % 1.0;
            s[i] = Wave(shape, phase);
        }
        return s;
    }

    /// <summary>Struck metal: sine partials starting from zero, each halving in level every HalfLife seconds.</summary>
    public static float[] Ring(float seconds, params (float Hz, float HalfLife, float Gain)[] modes)
    {
        var s = Silence(seconds);
        foreach (var (hz, halfLife, gain) in modes)
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)Rate;
                s[i] += gain * MathF.Sin(2 * MathF.PI * hz * t) * MathF.Pow(0.5f, t / halfLife);
            }
        return s;
    }

    /// <summary>Sparse single-sample impulses of random sign and size, their rate gliding from perSecond0 to perSecond1;
    /// filtered, they become debris, grit and crackle.</summary>
    public float[] Crackle(float seconds, float perSecond0, float perSecond1)
    {
        var s = Silence(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float rate = perSecond0 * MathF.Pow(perSecond1 / perSecond0, i / (float)s.Length);
            if (random.NextDouble() < rate / Rate)
                s[i] = (float)((random.NextDouble() < 0.5 ? -1 : 1) * (0.3 + 0.7 * random.NextDouble()));
        }
        return s;
    }

    private static float Wave(string shape, double phase) => shape switch
    {
        "saw" => (float)(2 * phase - 1),
        "square" => phase < 0.5 ? 1f : -1f,
        "triangle" => (float)(4 * Math.Abs(phase - 0.5) - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    public float[] Noise(float seconds)
    {
        var s = Silence(seconds);
        for (int i = 0; i < s.Length; i++)
            s[i] = (float)(random.NextDouble() * 2 - 1);
        return s;
    }

    /// <summary>Attack, decay to a sustain level, release at the end; times in seconds.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        int a = (int)(attack * Rate), d = (int)(decay * Rate), r = (int)(release * Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float g;
            if (i < a) g = i / (float)Math.Max(1, a);
            else if (i < a + d) g = 1 - (1 - sustain) * (i - a) / Math.Max(1, d);
            else g = sustain;
            int fromEnd = s.Length - i;
            if (fromEnd < r)
                g *= fromEnd / (float)Math.Max(1, r);
            s[i] *= g;
        }
        return s;
    }

    /// <summary>An exponential fall from full to silence over the sound.</summary>
    public static float[] Decay(float[] s, float sharpness)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= MathF.Exp(-sharpness * i / s.Length);
        return s;
    }

    /// <summary>A one-pole low-pass whose cut-off glides from c0 to c1 Hz.</summary>
    public static float[] LowPass(float[] s, float c0, float c1)
    {
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float c = c0 * MathF.Pow(c1 / c0, i / (float)s.Length);
            float k = 1 - MathF.Exp(-2 * MathF.PI * c / Rate);
            y += k * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    public static float[] HighPass(float[] s, float cutoff)
    {
        float k = MathF.Exp(-2 * MathF.PI * cutoff / Rate), prevIn = 0, prevOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float o = k * (prevOut + s[i] - prevIn);
            prevIn = s[i];
            prevOut = o;
            s[i] = o;
        }
        return s;
    }

    /// <summary>Soft clipping for grit.</summary>
    public static float[] Drive(float[] s, float amount)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] = MathF.Tanh(s[i] * amount);
        return s;
    }

    /// <summary>Adds parts into one sound, each scaled and started at an offset in seconds.</summary>
    public static float[] Mix(params (float[] Part, float Gain, float At)[] parts)
    {
        int length = 0;
        foreach (var (p, _, at) in parts)
            length = Math.Max(length, (int)(at * Rate) + p.Length);
        var mix = new float[length];
        foreach (var (p, gain, at) in parts)
        {
            int start = (int)(at * Rate);
            for (int i = 0; i < p.Length; i++)
                mix[start + i] += p[i] * gain;
        }
        return mix;
    }
}

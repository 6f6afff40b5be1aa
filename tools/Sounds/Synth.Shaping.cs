namespace Tools.Sounds;

/// <summary>Envelopes and curves in absolute seconds, and the finishing touches every new sound gets.</summary>
internal sealed partial class Synth
{
    /// <summary>A hit's envelope: a linear rise over attack seconds, then halving every halfLife seconds.</summary>
    public static float[] Strike(float[] s, float attack, float halfLife)
    {
        int a = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; i < s.Length; i++)
        {
            float rise = i < a ? i / (float)a : 1;
            s[i] *= rise * MathF.Pow(0.5f, Math.Max(0, i - a) / (float)Rate / halfLife);
        }
        return s;
    }

    /// <summary>Scales each sample by gainAt(seconds).</summary>
    public static float[] Shape(float[] s, Func<float, float> gainAt)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= gainAt(i / (float)Rate);
        return s;
    }

    /// <summary>A curve through (seconds, value) points, straight between them and flat beyond the ends.</summary>
    public static Func<float, float> Path(params (float At, float Value)[] points) => t =>
    {
        if (t <= points[0].At)
            return points[0].Value;
        for (int i = 1; i < points.Length; i++)
            if (t < points[i].At)
            {
                var (a, b) = (points[i - 1], points[i]);
                return a.Value + (b.Value - a.Value) * (t - a.At) / (b.At - a.At);
            }
        return points[^1].Value;
    };

    /// <summary>A curve that starts at from and settles towards to with the given time constant: pitch drops, closing filters.</summary>
    public static Func<float, float> Falling(float from, float to, float timeConstant) =>
        t => to + (from - to) * MathF.Exp(-t / timeConstant);

    /// <summary>Scales so the largest sample is at level, so that Drive after it bites the same whatever the mix's gains.</summary>
    public static float[] Normalise(float[] s, float level = 1)
    {
        float peak = 1e-9f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = 0; i < s.Length; i++)
            s[i] *= level / peak;
        return s;
    }

    /// <summary>Trims or pads to exactly seconds and fades both ends with a raised cosine, so neither end clicks.</summary>
    public static float[] Fit(float[] s, float seconds, float fadeIn = 0.001f, float fadeOut = 0.02f)
    {
        var o = Silence(seconds);
        Array.Copy(s, o, Math.Min(s.Length, o.Length));
        int fi = Math.Max(1, (int)(fadeIn * Rate)), fo = Math.Max(1, (int)(fadeOut * Rate));
        for (int i = 0; i < Math.Min(fi, o.Length); i++)
            o[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fi);
        for (int i = 0; i < Math.Min(fo, o.Length); i++)
            o[o.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fo);
        return o;
    }

    /// <summary>
    /// Every one-shot's first and last moments: a raised-cosine fade-in over 32 samples, so no sound starts with a
    /// jump (a click), and a 2 ms fade-out, so none ends on one.
    /// </summary>
    public static float[] Edges(float[] s)
    {
        int fadeIn = Math.Min(32, s.Length), fadeOut = Math.Min((int)(0.002f * Rate), s.Length);
        for (int i = 0; i < fadeIn; i++)
            s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        return s;
    }

    /// <summary>The sound played faster (factor above 1: higher and shorter) or slower, by linear resampling.</summary>
    public static float[] Pitch(float[] s, float factor)
    {
        var o = new float[(int)(s.Length / factor)];
        for (int i = 0; i < o.Length; i++)
        {
            float at = i * factor;
            int k = (int)at;
            float f = at - k;
            o[i] = k + 1 < s.Length ? s[k] * (1 - f) + s[k + 1] * f : s[^1];
        }
        return o;
    }
}

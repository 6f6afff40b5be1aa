namespace Engine;

/// <summary>
/// Measures of a sound as a listener hears it: K-weighted loudness over 400 ms windows, the peak between
/// samples, the step into the first sample and the level step at a loop's seam. The generator normalises with
/// them and the checks assert with them, so both agree on what "loud" means.
/// </summary>
public static class SoundMeter
{
    /// <summary>The momentary window: 400 ms, the ear's integration time for loudness.</summary>
    public const float WindowSeconds = 0.4f;

    /// <summary>Samples of a clip as floats from −1 to 1, channels mixed to one.</summary>
    public static float[] Mono(SoundClip clip)
    {
        int frames = clip.Samples.Length / clip.Channels;
        var o = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++)
                sum += clip.Samples[i * clip.Channels + c];
            o[i] = sum / clip.Channels / 32768f;
        }
        return o;
    }

    /// <summary>
    /// The loudest 400 ms of the sound in LUFS (K-weighted, sliding in 10 ms steps); a sound shorter than the
    /// window counts as padded with silence, so a short blip measures softer than a long tone of its level.
    /// </summary>
    public static float MomentaryMax(ReadOnlySpan<float> samples, int rate)
    {
        var weighted = KWeighted(samples, rate);
        int window = (int)(WindowSeconds * rate), hop = Math.Max(1, rate / 100);
        var sums = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++)
            sums[i + 1] = sums[i] + (double)weighted[i] * weighted[i];
        double best = 0;
        for (int start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            int end = Math.Min(weighted.Length, start + window);
            best = Math.Max(best, (sums[end] - sums[start]) / window);
        }
        return Lufs(best);
    }

    /// <summary>The mean loudness of the whole sound in LUFS (K-weighted, ungated): the level of a steady loop.</summary>
    public static float Mean(ReadOnlySpan<float> samples, int rate)
    {
        var weighted = KWeighted(samples, rate);
        double sum = 0;
        foreach (var v in weighted)
            sum += (double)v * v;
        return Lufs(sum / Math.Max(1, weighted.Length));
    }

    /// <summary>The highest level between samples in dBTP, from the sound resampled four times over.</summary>
    public static float TruePeak(ReadOnlySpan<float> samples)
    {
        // A windowed-sinc interpolator of 24 taps a side fills the three points between each pair of samples.
        const int factor = 4, taps = 24;
        Span<float> kernel = stackalloc float[factor * 2 * taps];
        for (int phase = 0; phase < factor; phase++)
            for (int k = -taps; k < taps; k++)
            {
                double x = k + 1 - phase / (double)factor;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (taps + 1));
                kernel[phase * 2 * taps + k + taps] = (float)(sinc * w);
            }
        float peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            for (int phase = 1; phase < factor; phase++)
            {
                float v = 0;
                for (int k = -taps; k < taps; k++)
                {
                    int at = i + k + 1;
                    if (at >= 0 && at < samples.Length)
                        v += samples[at] * kernel[phase * 2 * taps + k + taps];
                }
                peak = MathF.Max(peak, MathF.Abs(v));
            }
        }
        return Db(peak);
    }

    /// <summary>The jump from the silence before a sound into its first sample: a click when it is large.</summary>
    public static float StartStep(ReadOnlySpan<float> samples) => samples.Length > 0 ? MathF.Abs(samples[0]) : 0;

    /// <summary>
    /// How much louder, in dB, the second after a loop's seam is than the second before it, K-weighted, when the
    /// sound repeats sample-exactly: 0 for a seam the ear cannot find. A whole second evens out the grain of noise.
    /// </summary>
    public static float SeamStep(ReadOnlySpan<float> loop, int rate)
    {
        int span = Math.Min(loop.Length / 2, rate);
        // Weight a stretch that runs through the seam, so the filters carry over it as they do in play.
        var through = new float[span * 4];
        for (int i = 0; i < through.Length; i++)
            through[i] = loop[(loop.Length - 2 * span + i) % loop.Length];
        var w = KWeighted(through, rate);
        double before = 0, after = 0;
        for (int i = 0; i < span; i++)
        {
            before += (double)w[span + i] * w[span + i];
            after += (double)w[2 * span + i] * w[2 * span + i];
        }
        return (float)(10 * Math.Log10((after + 1e-12) / (before + 1e-12)));
    }

    /// <summary>The share of the sound's energy between two frequencies, from its power spectrum.</summary>
    public static float BandShare(ReadOnlySpan<float> samples, int rate, float fromHz, float toHz)
    {
        int n = 1;
        while (n < samples.Length)
            n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < samples.Length; i++)
            re[i] = samples[i];
        Fft(re, im);
        double all = 0, band = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double p = re[k] * re[k] + im[k] * im[k];
            double hz = k * (double)rate / n;
            all += p;
            if (hz >= fromHz && hz < toHz)
                band += p;
        }
        return all > 0 ? (float)(band / all) : 0;
    }

    /// <summary>A level from 0 to 1 in decibels of full scale.</summary>
    public static float Db(float level) => 20 * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>The K-weighting of loudness meters: a high shelf of +4 dB above 1.5 kHz, then a high-pass at 38 Hz.</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var o = samples.ToArray();
        Biquad(o, Shelf(rate));
        Biquad(o, HighPass(rate));
        return o;
    }

    private static float Lufs(double meanSquare) => (float)(-0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12)));

    // The two stages' published analogue prototypes, made digital for any rate by the bilinear transform.
    private static (double B0, double B1, double B2, double A1, double A2) Shelf(int rate)
    {
        double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static (double B0, double B1, double B2, double A1, double A2) HighPass(int rate)
    {
        double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return (1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static void Biquad(float[] s, (double B0, double B1, double B2, double A1, double A2) c)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double y = c.B0 * x + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            s[i] = (float)y;
        }
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * wr - im[b] * wi, ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
        }
    }
}

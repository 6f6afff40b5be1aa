using Engine;

namespace Tools.Sounds;

/// <summary>
/// Brings a sound to a loudness under the true-peak ceiling: a gain, and where the peaks stand too far over the
/// body of the sound, the engine's look-ahead limiter shaving them. A few rounds settle both.
/// </summary>
internal static class Level
{
    // A little under the ceiling, so rounding to 16 bits cannot lift a peak over it.
    private const float PeakGoal = Targets.TruePeakDb - 0.3f;

    /// <summary>The most the limiter may take off the peaks: beyond it a shot turns into a flat block of noise.</summary>
    public const float MostLimitingDb = 8f;

    public static (float[] Samples, float Lufs, float TruePeak) To(float[] samples, float lufs, bool loop)
    {
        // What lies close to half the sample rate peaks far between the samples once limited; nobody misses it.
        if (!loop)
            samples = Synth.Filter(Synth.Filter(samples, "low", 15000f), "low", 15000f);
        // The gain that brings the highest true peak to the goal without any limiting, and the most over it allowed.
        float gain = MathF.Pow(10, (PeakGoal - SoundMeter.TruePeak(samples)) / 20f);
        float mostGain = gain * MathF.Pow(10, MostLimitingDb / 20f), ceilingDb = PeakGoal - 0.4f;
        float[] result = samples;
        float measured = 0, peak = 0;
        for (int round = 0; round < 16; round++)
        {
            result = new float[samples.Length];
            for (int i = 0; i < samples.Length; i++)
                result[i] = samples[i] * gain;
            // A loop is only scaled: a limiter's memory would break the join of its ends.
            if (!loop)
                result = Limit(result, ceilingDb);
            measured = loop ? SoundMeter.Mean(result, Synth.Rate) : SoundMeter.MomentaryMax(result, Synth.Rate);
            peak = SoundMeter.TruePeak(result);
            if (MathF.Abs(measured - lufs) < 0.1f && peak <= PeakGoal + 0.05f)
                break;
            gain = MathF.Min(mostGain, gain * MathF.Pow(10, (lufs - measured) / 20));
            if (peak > PeakGoal)
                ceilingDb -= peak - PeakGoal + 0.05f;
        }
        if (peak > Targets.TruePeakDb || MathF.Abs(measured - lufs) > Targets.ToleranceLu / 2)
            Console.Error.WriteLine($"warning: levelled to {measured:F1} LUFS (wanted {lufs}), {peak:F1} dBTP");
        return (result, measured, peak);
    }

    private static float[] Limit(float[] mono, float ceilingDb)
    {
        var limiter = new Limiter(Synth.Rate, ceilingDb, lookAheadSeconds: 0.002f, releaseSeconds: 0.06f);
        int delay = Math.Max(1, (int)(0.002f * Synth.Rate)) - 1;
        var stereo = new float[(mono.Length + delay) * 2];
        for (int i = 0; i < mono.Length; i++)
            stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        limiter.Process(stereo);
        var o = new float[mono.Length];
        for (int i = 0; i < o.Length; i++)
            o[i] = stereo[2 * (i + delay)];
        return o;
    }
}

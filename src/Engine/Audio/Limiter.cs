namespace Engine;

/// <summary>
/// A look-ahead peak limiter on a stereo mix: no sample leaves above the ceiling. The gain needed for each
/// frame is held over the look-ahead, smoothed by a running average of the same length (so it has reached its
/// floor by the time the loud frame comes out), and recovers slowly afterwards.
/// </summary>
public sealed class Limiter
{
    private readonly float ceiling;
    private readonly float release;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float[] delayL;
    private readonly float[] delayR;
    private float envelope = 1f;
    private double heldSum;
    private int at;

    /// <summary>A limiter at ceilingDb of full scale, looking ahead lookAheadSeconds, recovering over releaseSeconds.</summary>
    public Limiter(int sampleRate, float ceilingDb = -1f, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.15f)
    {
        ceiling = MathF.Pow(10, ceilingDb / 20);
        int length = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        needed = new float[length];
        held = new float[length];
        delayL = new float[length];
        delayR = new float[length];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        heldSum = length;
        release = 1 - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Frames the output runs behind the input.</summary>
    public int Delay => needed.Length - 1;

    /// <summary>The level no sample goes above, from 0 to 1.</summary>
    public float Ceiling => ceiling;

    /// <summary>The smallest gain applied since the last call of <see cref="TakeDeepestGain"/>.</summary>
    public float DeepestGain { get; private set; } = 1f;

    /// <summary>Reads and resets <see cref="DeepestGain"/>.</summary>
    public float TakeDeepestGain()
    {
        float g = DeepestGain;
        DeepestGain = 1f;
        return g;
    }

    /// <summary>Limits interleaved stereo frames in place; the output runs the look-ahead behind the input.</summary>
    public void Process(Span<float> stereo)
    {
        int n = needed.Length;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            needed[at] = peak > ceiling ? ceiling / peak : 1f;
            float floor = 1f;
            for (int k = 0; k < n; k++)
                floor = MathF.Min(floor, needed[k]);
            // Down at once to what the coming frames need, up again slowly.
            envelope = floor < envelope ? floor : envelope + (floor - envelope) * release;
            heldSum += envelope - held[at];
            held[at] = envelope;
            float gain = MathF.Min(1f, (float)(heldSum / n));
            DeepestGain = MathF.Min(DeepestGain, gain);

            int oldest = (at + 1) % n;
            float outL = (n == 1 ? l : delayL[oldest]) * gain, outR = (n == 1 ? r : delayR[oldest]) * gain;
            delayL[at] = l;
            delayR[at] = r;
            at = oldest;
            // Rounding in the running sum must never let a sample through.
            stereo[i] = Math.Clamp(outL, -ceiling, ceiling);
            stereo[i + 1] = Math.Clamp(outR, -ceiling, ceiling);
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's mixer: every voice that sounds, placed by distance and direction from the listener, through its
/// bus and the master into a limiter. The device backend pulls its output; a test renders it the same way.
/// The game's thread starts voices and moves the listener; the device's thread renders; one lock keeps them apart.
/// </summary>
public sealed class AudioMix
{
    /// <summary>The output rate in frames a second; the clips are resampled to it.</summary>
    public const int SampleRate = 44100;

    /// <summary>Voices of all kinds at once.</summary>
    public const int MaxVoices = 32;

    /// <summary>How soon a second start of the same clip counts as the same moment (varied, and a third skipped).</summary>
    public const float SameMomentSeconds = 0.05f;

    /// <summary>Seconds over which a voice that is taken over or stopped fades out.</summary>
    public const float FadeSeconds = 0.01f;

    private const float VariedPitch = 0.05f, VariedDb = 2f;
    // Gains glide to a new value over about 5 ms, so a move of the listener or a pause never steps.
    private static readonly float Glide = 1 - MathF.Exp(-1f / (0.005f * SampleRate));

    private readonly object gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] busVolume = { 1f, 1f, 1f };
    private readonly Limiter limiter = new(SampleRate);
    private readonly Random variation = new(17);
    // The new voice's place and level, worked out before it takes a voice.
    private readonly Voice probe = new();
    private float master = 1f;
    private bool muted;
    private bool worldPaused;
    private Vector3 listenerAt, listenerRight = Vector3.UnitX;
    private bool hasListener;
    private float now;

    public AudioMix()
    {
        for (int i = 0; i < voices.Length; i++)
            voices[i] = new Voice();
    }

    /// <summary>True once something renders the output (a device, a test): from then on it keeps the voices' time.</summary>
    public bool Pulled { get; private set; }

    /// <summary>Voices that sound now, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices)
                    n += v.Active ? 1 : 0;
                return n;
            }
        }
    }

    /// <summary>A voice as a check sees it: its clip, its level before the buses, its pitch, its pan, whether it is paused, and where it has got to in seconds of the clip.</summary>
    public readonly record struct VoiceState(string Clip, float Gain, float Pitch, float Pan, bool Paused, float Seconds);

    /// <summary>The voices now sounding (fading ones left out), for checks.</summary>
    public List<VoiceState> Snapshot()
    {
        lock (gate)
        {
            var list = new List<VoiceState>();
            foreach (var v in voices)
                if (v.Active && !v.Stopping)
                    list.Add(new VoiceState(v.Clip!.Name, v.Gain * v.DistanceGain, (float)(v.Step * SampleRate / v.Clip.SampleRate), v.Pan, v.Paused, (float)(v.Head / v.Clip.SampleRate)));
            return list;
        }
    }

    /// <summary>Renders the next frames of the mix into interleaved stereo and moves every voice on by them.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            Pulled = true;
            foreach (var v in voices)
                if (v.Active)
                    Mix(v, stereo);
            limiter.Process(stereo);
        }
    }

    /// <summary>The smallest gain the limiter applied since the last ask: 1 when it never had to act.</summary>
    public float TakeLimiterGain()
    {
        lock (gate)
            return limiter.TakeDeepestGain();
    }

    internal float GetVolume(SoundBus bus) => busVolume[(int)bus];

    internal void SetVolume(SoundBus bus, float volume)
    {
        lock (gate)
        {
            busVolume[(int)bus] = Math.Clamp(volume, 0f, 1f);
            Retarget();
        }
    }

    internal float Master
    {
        get => master;
        set
        {
            lock (gate)
            {
                master = Math.Clamp(value, 0f, 1f);
                Retarget();
            }
        }
    }

    internal bool Muted
    {
        get => muted;
        set
        {
            lock (gate)
            {
                muted = value;
                Retarget();
            }
        }
    }

    /// <summary>
    /// Starts a clip at a level from 0 to 1, from a source (null: centred); returns the voice, or null when it was
    /// not started (muted, silent, a third start in the same moment, or quieter than every voice of its full category).
    /// </summary>
    internal Voice? Start(SoundClip clip, float volume, SoundSource? source, bool loop)
    {
        if (muted || !(volume > 0f) || clip.Samples.Length < clip.Channels)
            return null;
        // The float samples are made here, on the game's thread, never by the device's thread mid-render.
        _ = clip.Mono;
        lock (gate)
        {
            float pitch = 1f, gain = volume * MathF.Pow(10, clip.GainDb / 20);
            int sameMoment = 0;
            foreach (var v in voices)
                if (v.Active && !v.Stopping && v.Clip == clip && now - v.StartedAt < SameMomentSeconds)
                    sameMoment++;
            if (sameMoment >= 2)
                return null;
            // A second copy in the same moment would add in phase with the first: a shade of pitch and level apart, it does not.
            if (sameMoment == 1)
            {
                pitch = 1 + VariedPitch * (2 * (float)variation.NextDouble() - 1);
                gain *= MathF.Pow(10, VariedDb * (2 * (float)variation.NextDouble() - 1) / 20);
            }

            var category = clip.Category;
            probe.Clip = clip;
            probe.Category = category;
            probe.Source = source;
            probe.Spatial = category.Spatial && (source?.Spatial ?? false);
            probe.Gain = gain;
            probe.Position = source?.SceneObject.Transform.Position ?? listenerAt;
            Place(probe);
            float audible = probe.Gain * probe.DistanceGain;
            if (!(audible > 1e-5f))
                return null;

            if (CountOf(category) >= category.MaxVoices)
            {
                var quietest = Quietest(category);
                if (quietest is null || quietest.Gain * quietest.DistanceGain > audible)
                    return null;
                quietest.Stop();
            }
            var fresh = FreeVoice();
            fresh.Begin(probe, loop, pitch * clip.SampleRate / SampleRate, now);
            Target(fresh);
            fresh.CurrentL = fresh.TargetL;
            fresh.CurrentR = fresh.TargetR;
            // A one-shot fades in within its file; a loop may start anywhere in its wave, so it fades in here.
            if (loop)
                fresh.Hold = 0f;
            return fresh;
        }
    }

    /// <summary>Fades a voice out; it ends on its own once silent.</summary>
    internal void Stop(Voice voice)
    {
        lock (gate)
            voice.Stop();
    }

    /// <summary>
    /// Once a frame from the game's thread: the listener's place, whether world sounds are paused, every voice's
    /// place and level; and, while nothing pulls the output, the voices' time moved on by the frame.
    /// </summary>
    internal void Update(float realSeconds, Transform? listener, bool pauseWorld)
    {
        lock (gate)
        {
            now += realSeconds;
            hasListener = listener is not null;
            if (listener is not null)
            {
                listenerAt = listener.Position;
                listenerRight = listener.Right;
            }
            worldPaused = pauseWorld;
            foreach (var v in voices)
            {
                if (!v.Active)
                    continue;
                if (v.Source is { } s && !s.SceneObject.IsDestroyed)
                    v.Position = s.SceneObject.Transform.Position;
                v.Paused = worldPaused && v.Category!.Bus != SoundBus.Interface;
                Place(v);
                Target(v);
                if (!Pulled)
                    Skip(v, realSeconds);
            }
        }
    }

    /// <summary>Volumes and the mute act at once, not at the next frame.</summary>
    private void Retarget()
    {
        foreach (var v in voices)
            if (v.Active)
                Target(v);
    }

    /// <summary>Frames the output runs behind the voices: the limiter's look-ahead.</summary>
    public int Latency => limiter.Delay;

    private int CountOf(SoundCategory category)
    {
        int n = 0;
        foreach (var v in voices)
            if (v.Active && !v.Stopping && v.Category == category)
                n++;
        return n;
    }

    private Voice? Quietest(SoundCategory category)
    {
        Voice? best = null;
        foreach (var v in voices)
            if (v.Active && !v.Stopping && v.Category == category && (best is null || v.Gain * v.DistanceGain < best.Gain * best.DistanceGain))
                best = v;
        return best;
    }

    /// <summary>A free voice; with none, the quietest of all is cut (a fading one first).</summary>
    private Voice FreeVoice()
    {
        Voice? quietest = null;
        foreach (var v in voices)
        {
            if (!v.Active)
                return v;
            float level = v.Stopping ? v.Fade * 1e-3f : v.Gain * v.DistanceGain;
            if (quietest is null || level < (quietest.Stopping ? quietest.Fade * 1e-3f : quietest.Gain * quietest.DistanceGain))
                quietest = v;
        }
        quietest!.Active = false;
        return quietest;
    }

    /// <summary>Distance gain, pan and low-pass of a voice from where it and the listener are.</summary>
    private void Place(Voice v)
    {
        var c = v.Category!;
        if (!v.Spatial || !hasListener)
        {
            v.DistanceGain = 1f;
            v.Pan = 0f;
            v.LowPass = 1f;
            return;
        }
        var offset = v.Position - listenerAt;
        float d = offset.Length();
        v.DistanceGain = DistanceGain(d, c.Near, c.Far);
        // Inside the near distance a sound is around the listener rather than to one side.
        v.Pan = d > 1e-3f ? Math.Clamp(Vector3.Dot(offset / d, listenerRight), -1f, 1f) * MathF.Min(1f, d / c.Near) : 0f;
        // Air takes the top off far sounds: the cut-off falls from 18 kHz at the near distance to 3 kHz at the far one.
        float t = Math.Clamp((d - c.Near) / (c.Far - c.Near), 0f, 1f);
        float cutoff = 18000f * MathF.Pow(3000f / 18000f, t);
        v.LowPass = 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
    }

    /// <summary>Full level up to near; beyond it the level halves with each doubling of distance and fades to nothing at far.</summary>
    public static float DistanceGain(float distance, float near, float far)
    {
        if (distance <= near)
            return 1f;
        if (distance >= far)
            return 0f;
        float edge = (distance - near) / (far - near);
        return near / distance * (1 - edge * edge);
    }

    /// <summary>The levels each channel glides to: gain, distance, bus, master, mute and pause, split by constant-power panning.</summary>
    private void Target(Voice v)
    {
        float level = v.Stopping || muted ? 0f : v.Gain * v.DistanceGain * busVolume[(int)v.Category!.Bus] * master;
        float angle = (v.Pan + 1) * MathF.PI / 4;
        v.TargetL = level * MathF.Cos(angle);
        v.TargetR = level * MathF.Sin(angle);
    }

    private void Mix(Voice v, Span<float> stereo)
    {
        var samples = v.Clip!.Mono;
        int length = samples.Length;
        float fadeStep = 1f / (FadeSeconds * SampleRate);
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            v.CurrentL += (v.TargetL - v.CurrentL) * Glide;
            v.CurrentR += (v.TargetR - v.CurrentR) * Glide;
            // A pause fades the voice out over a few milliseconds and holds its place; the resume fades it back in.
            if (v.Paused)
            {
                if (v.Hold <= 0f)
                    return;
                v.Hold = MathF.Max(0f, v.Hold - fadeStep);
            }
            else if (v.Hold < 1f)
                v.Hold = MathF.Min(1f, v.Hold + fadeStep);
            int k = (int)v.Head;
            float f = (float)(v.Head - k);
            float next = k + 1 < length ? samples[k + 1] : v.Loop ? samples[0] : 0f;
            float s = samples[k] + (next - samples[k]) * f;
            v.Filtered += (s - v.Filtered) * v.LowPass;
            float fade = (v.Stopping ? v.Fade : 1f) * v.Hold;
            stereo[i] += v.Filtered * v.CurrentL * fade;
            stereo[i + 1] += v.Filtered * v.CurrentR * fade;
            if (v.Stopping && (v.Fade -= fadeStep) <= 0f)
            {
                v.Active = false;
                return;
            }
            v.Head += v.Step;
            if (v.Head >= length)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    return;
                }
                v.Head -= length;
            }
        }
    }

    /// <summary>Moves a voice on by a stretch of time without making its samples, where no device renders them.</summary>
    private static void Skip(Voice v, float seconds)
    {
        v.CurrentL = v.TargetL;
        v.CurrentR = v.TargetR;
        v.Hold = v.Paused ? 0f : 1f;
        if (v.Paused)
            return;
        if (v.Stopping)
        {
            v.Fade -= seconds / FadeSeconds;
            if (v.Fade <= 0f)
                v.Active = false;
            return;
        }
        int length = v.Clip!.Mono.Length;
        v.Head += v.Step * seconds * SampleRate;
        if (v.Head >= length)
        {
            if (v.Loop)
                v.Head %= length;
            else
                v.Active = false;
        }
    }

    /// <summary>One playing copy of a clip.</summary>
    internal sealed class Voice
    {
        public bool Active;
        public SoundClip? Clip;
        public SoundCategory? Category;
        public SoundSource? Source;
        public bool Spatial, Loop, Stopping, Paused;
        public Vector3 Position;
        public float Gain, DistanceGain = 1f, Pan, LowPass = 1f;
        public float TargetL, TargetR, CurrentL, CurrentR, Filtered, Fade = 1f, Hold = 1f;
        public double Head, Step = 1;
        public float StartedAt;

        /// <summary>Counts the voice's starts, so a holder of a voice that has since been reused can tell.</summary>
        public int Generation;

        public void Begin(Voice from, bool loop, double step, float at)
        {
            Active = true;
            Generation++;
            Clip = from.Clip;
            Category = from.Category;
            Source = from.Source;
            Spatial = from.Spatial;
            Position = from.Position;
            Gain = from.Gain;
            DistanceGain = from.DistanceGain;
            Pan = from.Pan;
            LowPass = from.LowPass;
            Loop = loop;
            Stopping = false;
            Paused = false;
            Fade = 1f;
            Hold = 1f;
            Filtered = 0f;
            Head = 0;
            Step = step;
            StartedAt = at;
        }

        public void Stop()
        {
            if (Active)
                Stopping = true;
        }
    }
}

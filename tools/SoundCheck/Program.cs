using Engine;

namespace Tools.SoundCheck;

/// <summary>
/// Measures every WAV of a folder as the game plays it: loudness (the loudest 400 ms, K-weighted), true peak,
/// the step into the first sample, and for the ambience loops the level step at the seam; then the peak of a
/// busy frame (a shotgun blast into three zombies of one kind with an explosion, and a 20-shot rifle burst).
/// <c>dotnet run --project tools/SoundCheck -- assets/sounds [--legacy]</c>; the busy frames go through the engine's
/// mix with the kinds and trims of assets/content/sounds.json, or with <c>--legacy</c> as the first engine mixed
/// them: every sound at full volume, four voices a clip, nothing over them.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? Path.Combine("assets", "sounds");
        bool legacy = args.Contains("--legacy");
        var clips = Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal).Select(SoundClip.Load).ToList();

        Console.WriteLine("| sound | rate | seconds | loudness (LUFS) | true peak (dBTP) | start step (dBFS) | seam step (dB) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var clip in clips)
        {
            var mono = SoundMeter.Mono(clip);
            bool loop = IsLoop(clip);
            string seam = loop ? $"{(legacy ? LegacySeam(mono, clip.SampleRate) : SoundMeter.SeamStep(mono, clip.SampleRate)):+0.0;-0.0;0.0}" : "";
            Console.WriteLine($"| {clip.Name} | {clip.SampleRate} | {clip.Length:F2} | {(loop ? SoundMeter.Mean(mono, clip.SampleRate) : SoundMeter.MomentaryMax(mono, clip.SampleRate)):F1} | " +
                $"{SoundMeter.TruePeak(mono):+0.0;-0.0;0.0} | {SoundMeter.Db(SoundMeter.StartStep(mono)):F0} | {seam} |");
        }

        var byName = clips.ToDictionary(c => c.Name);
        Console.WriteLine();
        Timbre(byName);
        Console.WriteLine();
        if (legacy)
        {
            foreach (var (name, frame) in BusyFrames(byName))
                Console.WriteLine($"{name}: peak {SoundMeter.Db(LegacyPeak(frame)):+0.0;-0.0;0.0} dBFS (legacy mix)");
            return 0;
        }
        // The engine's mix needs each sound's kind and trim: the content's own table, read as the game reads it.
        var shelf = Quorrel.Content.GameContent.Load(Path.GetFullPath(Path.Combine(folder, ".."))).Sounds;
        Func<string, SoundClip> named = n => shelf[n];
        foreach (var (zombies, blast) in new[] { (3f, 6f), (1f, 1f) })
        {
            var (peak, gain) = BusyFrame.Blast(named, zombies, blast);
            Console.WriteLine($"shotgun blast into three zombies of one kind at {zombies} m, with an explosion at {blast} m: peak {SoundMeter.Db(peak):+0.0;-0.0;0.0} dBFS, limiter at most {SoundMeter.Db(gain):F1} dB (engine mix)");
        }
        var (burst, burstGain) = BusyFrame.RifleBurst(named, 20, 0.09f);
        Console.WriteLine($"20-shot rifle burst: peak {SoundMeter.Db(burst):+0.0;-0.0;0.0} dBFS, limiter at most {SoundMeter.Db(burstGain):F1} dB (engine mix)");
        return 0;
    }

    /// <summary>Where the energy of the explosion lies, and how much of the guns' first 50 ms lies above 2 kHz.</summary>
    private static void Timbre(Dictionary<string, SoundClip> clips)
    {
        if (clips.TryGetValue("explosion", out var blast))
        {
            var m = SoundMeter.Mono(blast);
            int r = blast.SampleRate;
            Console.WriteLine($"explosion: {Share(m, r, 0, 45)} below 45 Hz, {Share(m, r, 80, 400)} at 80-400 Hz, {Share(m, r, 1000, 4000)} at 1-4 kHz");
        }
        foreach (var gun in new[] { "pistol_fire", "rifle_fire" })
            if (clips.TryGetValue(gun, out var clip))
            {
                var attack = SoundMeter.Mono(clip).AsSpan(0, clip.SampleRate / 20);
                Console.WriteLine($"{gun}: {Share(attack, clip.SampleRate, 2000, clip.SampleRate / 2f)} of the first 50 ms above 2 kHz");
            }
    }

    private static string Share(ReadOnlySpan<float> s, int rate, float from, float to) => $"{100 * SoundMeter.BandShare(s, rate, from, to):F0} %";

    /// <summary>Loops are the maps' long background sounds.</summary>
    private static bool IsLoop(SoundClip clip) => clip.Name.StartsWith("ambience_", StringComparison.Ordinal) && clip.Length >= 5f;

    private static IEnumerable<(string Name, List<(SoundClip Clip, float At)> Frame)> BusyFrames(Dictionary<string, SoundClip> clips)
    {
        yield return ("shotgun blast into three zombies of one kind, with an explosion", new()
        {
            (clips["shotgun_fire"], 0f),
            (clips["zombie_hit"], 0f), (clips["zombie_hit"], 0f), (clips["zombie_hit"], 0f),
            (clips["explosion"], 0f),
        });
        var burst = new List<(SoundClip, float)>();
        for (int i = 0; i < 20; i++)
            burst.Add((clips["rifle_fire"], i * 0.09f));
        yield return ("20-shot rifle burst", burst);
    }

    /// <summary>
    /// The first engine's loop: a new copy every length − 0.5 s under the last one's fade. The step is the level of
    /// the 200 ms after the crossfade against the 200 ms before it.
    /// </summary>
    private static float LegacySeam(float[] clip, int rate)
    {
        int overlap = rate / 2, span = rate / 5, second = clip.Length - overlap;
        var played = new float[second + clip.Length];
        for (int i = 0; i < clip.Length; i++)
        {
            played[i] += clip[i];
            played[second + i] += clip[i];
        }
        var w = SoundMeter.KWeighted(played, rate);
        double before = 0, after = 0;
        for (int i = 0; i < span; i++)
        {
            before += (double)w[second - span + i] * w[second - span + i];
            after += (double)w[clip.Length + i] * w[clip.Length + i];
        }
        return (float)(10 * Math.Log10(after / before));
    }

    /// <summary>The first engine's mix: each clip at full volume on one of four voices, the oldest taken over, summed.</summary>
    private static float LegacyPeak(List<(SoundClip Clip, float At)> frame)
    {
        const int rate = 44100;
        float length = frame.Max(p => p.At + p.Clip.Length);
        var mix = new float[(int)(length * rate) + 1];
        var voices = new Dictionary<SoundClip, List<(int Start, int End)>>();
        foreach (var (clip, at) in frame)
        {
            int start = (int)(at * rate);
            var mono = SoundMeter.Mono(clip);
            int end = start + (int)(mono.Length * (double)rate / clip.SampleRate);
            var list = voices.TryGetValue(clip, out var l) ? l : voices[clip] = new();
            // A fifth copy takes over the oldest voice, cutting it off where the new one starts.
            list.RemoveAll(v => v.End <= start);
            if (list.Count >= 4)
            {
                var oldest = list[0];
                list.RemoveAt(0);
                var oldMono = SoundMeter.Mono(clip);
                for (int i = start; i < oldest.End && i < mix.Length; i++)
                    mix[i] -= oldMono[(int)((i - oldest.Start) * (double)clip.SampleRate / rate)];
            }
            list.Add((start, end));
            for (int i = start; i < end && i < mix.Length; i++)
                mix[i] += mono[Math.Min(mono.Length - 1, (int)((i - start) * (double)clip.SampleRate / rate))];
        }
        return mix.Max(MathF.Abs);
    }
}

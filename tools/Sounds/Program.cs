using System.Text.Json;

namespace Tools.Sounds;

/// <summary>
/// Synthesises the game's sounds into assets/sounds as 16-bit mono WAV files at 44.1 kHz, each levelled to its
/// kind's loudness (<see cref="Targets"/>; the kind of each file is read from assets/content/sounds.json) under
/// a true-peak ceiling. Run from the repository root: <c>dotnet run --project tools/Sounds -- assets/sounds [name ...]</c>
/// (names: only those sounds).
/// The same seed gives the same files.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
        // Names after the folder make only those sounds, for trying a change to one.
        var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        var table = Path.Combine(outDir, "..", "content", "sounds.json");
        var kinds = ReadKinds(table);
        Directory.CreateDirectory(outDir);
        foreach (var (name, make) in Catalogue.All)
        {
            if (only.Count > 0 && !only.Contains(name))
                continue;
            if (!kinds.TryGetValue(name + ".wav", out var kind))
            {
                Console.Error.WriteLine($"{table}: \"{name}.wav\" has no category");
                return 1;
            }
            var samples = make(new Synth(seed: StableSeed(name)));
            bool loop = Targets.IsLoop(kind);
            if (!loop)
                samples = Synth.Edges(samples);
            var (levelled, lufs, peak) = Level.To(samples, Targets.Lufs[kind], loop);
            var path = Path.Combine(outDir, name + ".wav");
            Wav.Write(path, levelled, Synth.Rate);
            Console.WriteLine($"{path} {samples.Length / (float)Synth.Rate:F2} s, {kind}, {lufs:F1} LUFS, {peak:F1} dBTP");
        }
        return 0;
    }

    /// <summary>The category of each file of the content's sound table.</summary>
    private static Dictionary<string, string> ReadKinds(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("sounds").EnumerateArray())
            kinds[entry.GetProperty("sound").GetString()!] = entry.GetProperty("category").GetString()!;
        return kinds;
    }

    /// <summary>A seed from the name that is the same in every run (string hash codes differ per process).</summary>
    private static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}

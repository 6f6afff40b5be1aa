namespace Tools.Sounds;

/// <summary>
/// Synthesises the game's sounds into assets/sounds as 16-bit mono WAV files. Run from the repository root:
/// <c>dotnet run --project tools/Sounds -- assets/sounds</c>. The same seed gives the same files.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
        Directory.CreateDirectory(outDir);
        foreach (var (name, make) in Catalogue.All)
        {
            var samples = make(new Synth(seed: StableSeed(name)));
            var path = Path.Combine(outDir, name + ".wav");
            Wav.Write(path, samples, Synth.Rate);
            Console.WriteLine($"{path} {samples.Length / (float)Synth.Rate:F2} s");
        }
        return 0;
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

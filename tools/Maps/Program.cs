namespace Tools.Maps;

/// <summary>
/// Writes the game's maps into assets/maps as map files (boxes and markers). Run from the repository root:
/// <c>dotnet run --project tools/Maps -- assets/maps</c>, then bake each map's graph with tools/NavBake. The
/// same code writes the same files.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "maps");
        Directory.CreateDirectory(outDir);
        foreach (var (file, make) in Catalogue.All)
        {
            var sketch = make();
            var path = Path.Combine(outDir, file);
            File.WriteAllText(path, sketch.ToJson());
            Console.WriteLine($"{path}: {sketch.BoxCount} boxes, {sketch.MarkerSummary()}");
        }
        return 0;
    }
}

/// <summary>Every map the generator writes, by file name.</summary>
internal static class Catalogue
{
    public static readonly (string File, Func<MapSketch> Make)[] All =
    {
        ("streets.json", StreetsMap.Build),
        ("yard.json", YardMap.Build),
    };
}

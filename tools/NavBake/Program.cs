using System.Globalization;
using Engine;
using Quorrel.Content;
using Tools.NavBake;

// Bakes a map file's navigation graphs into a graph file:
//   dotnet run --project tools/NavBake -- assets/maps/sandbox.json assets/maps/sandbox.nav [--radius 0.4] [--cell 0.3]
// Exit status: 0 written, 1 the map or its markers are wrong (nothing written), 2 the command line is wrong.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

BakeOptions options;
try
{
    options = BakeOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"NavBake: {e.Message}");
    Console.Error.WriteLine(BakeOptions.Usage);
    return 2;
}

try
{
    var map = MapReader.Read(options.MapPath);
    var boxes = map.ToNavBoxes();
    var graphs = options.Settings.Select(s => NavBaker.Bake(boxes, s)).ToArray();
    var problems = options.CheckMarkers ? MarkerCheck.Problems(map, graphs) : [];
    foreach (var graph in graphs)
        Console.WriteLine(Describe(graph));
    if (problems.Count > 0)
    {
        foreach (var problem in problems)
            Console.Error.WriteLine($"NavBake: {options.MapPath}: {problem}");
        Console.Error.WriteLine("NavBake: nothing was written; fix the map or pass --skip-marker-check");
        return 1;
    }
    // Only the file named on the command line is written; nothing in the map names a path.
    File.WriteAllBytes(options.GraphPath, NavGraphFile.Write(graphs));
    Console.WriteLine($"wrote {options.GraphPath}: {graphs.Length} graph(s) of map \"{map.Name}\"");
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"NavBake: {e.Message}");
    return 1;
}

static string Describe(NavGraph g) =>
    $"radius {g.Settings.AgentRadius}: {g.Width} x {g.Depth} cells of {g.CellSize} units, {g.WalkableCount} walkable, {g.IslandCount} island(s)";

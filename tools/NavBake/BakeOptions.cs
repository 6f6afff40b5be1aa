/*
 * Turns the command line into checked bake settings, one per distinct agent radius, before a map
 * is read. Parse walks the arguments once, fetching option values through Value and Number, and
 * then tests the names and settings together. Faults it finds are thrown as ArgumentException,
 * which Program prints with Usage before returning status 2.
 */
using System.Globalization;
using Engine;

namespace Tools.NavBake;

/// <summary>The tool's command line: the map to read, the graph file to write, and the bake settings.</summary>
internal sealed record BakeOptions(string MapPath, string GraphPath, IReadOnlyList<NavBakeSettings> Settings, bool CheckMarkers)
{
    public const string Usage =
        "usage: NavBake <map.json> <graph.nav> [--radius R[,R...]] [--cell SIZE] [--step HEIGHT] [--height HEIGHT] [--skip-marker-check]\n" +
        "  --radius   agent radii, one graph each (default 0.4)\n" +
        "  --cell     cell size in units (default 0.3)\n" +
        "  --step     highest step an agent climbs (default 0.35)\n" +
        "  --height   head room an agent needs (default 1.8)\n" +
        "  --skip-marker-check  write the graph even when start points are off it or way points cannot be reached";

    /// <summary>The options, or an exception whose message is the one-line reason they are wrong.</summary>
    public static BakeOptions Parse(IReadOnlyList<string> args)
    {
        var positional = new List<string>();
        var defaults = new NavBakeSettings();
        float[] radii = [defaults.AgentRadius];
        float cell = defaults.CellSize, step = defaults.MaxStepHeight, height = defaults.AgentHeight;
        bool check = true;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--radius":
                    // The list replaces the default and an earlier --radius. "0.4,0.8" gives two
                    // radii, while "0.4," fails in Number on its empty last item.
                    radii = Value(args, ref i).Split(',').Select(r => Number(arg, r)).ToArray();
                    break;
                case "--cell":
                    cell = Number(arg, Value(args, ref i));
                    break;
                case "--step":
                    step = Number(arg, Value(args, ref i));
                    break;
                case "--height":
                    height = Number(arg, Value(args, ref i));
                    break;
                case "--skip-marker-check":
                    check = false;
                    break;
                default:
                    // Only a double dash marks an option, so "-r" is counted as a file name.
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException($"unknown option {arg}");
                    positional.Add(arg);
                    break;
            }
        }
        if (positional.Count != 2)
            throw new ArgumentException($"expected a map file and a graph file, got {positional.Count} names");
        // "0.8,0.4,0.8" becomes two settings, 0.4 then 0.8, and the graphs are baked in that
        // order; cell, step and height are shared.
        var settings = radii.Distinct().Order()
            .Select(r => new NavBakeSettings { AgentRadius = r, CellSize = cell, MaxStepHeight = step, AgentHeight = height })
            .ToArray();
        foreach (var s in settings)
            if (s.Problem() is { } problem)
                throw new ArgumentException(problem);
        if (!positional[1].EndsWith(".nav", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"the graph file's name must end in .nav, not '{positional[1]}'");
        // Full paths are compared so that "a.nav" and "./a.nav" count as the same file.
        if (Path.GetFullPath(positional[0]) == Path.GetFullPath(positional[1]))
            throw new ArgumentException("the graph file would overwrite the map");
        return new BakeOptions(positional[0], positional[1], settings, check);
    }

    /// <summary>
    /// Moves i onto the value so that Parse's loop does not read it again as an argument. On
    /// failure i is already past the end, hence i - 1 to name the option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i) =>
        ++i < args.Count ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");

    /// <summary>
    /// The invariant culture reads "0.4" alike on every machine. The finite test is needed because
    /// TryParse also accepts NaN and infinity.
    /// </summary>
    private static float Number(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new ArgumentException($"{option} takes numbers, not '{text}'");
}

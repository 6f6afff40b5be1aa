/*
 * Tests a map's start and way points against the baked graphs and returns the faults as text;
 * Program writes the graph file only when the list is empty.
 */
using System.Numerics;
using Engine;
using Quorrel.Content;

namespace Tools.NavBake;

/// <summary>What makes a baked map unplayable: start points off a graph, or way points a start point cannot reach.</summary>
internal static class MarkerCheck
{
    public static List<string> Problems(MapData map, IReadOnlyList<NavGraph> graphs)
    {
        var problems = new List<string>();
        var starts = map.Marker(MapData.StartPoints);
        var ways = map.Marker(MapData.WayPoints);
        // Without this a map with no start points would pass, as the loops below would have
        // nothing to test.
        if (starts.Count == 0)
            problems.Add($"the map has no {MapData.StartPoints}");
        foreach (var graph in graphs)
        {
            string which = $"radius {graph.Settings.AgentRadius}";
            for (int s = 0; s < starts.Count; s++)
            {
                if (!graph.IsOnGraph(starts[s]))
                {
                    problems.Add($"{which}: {MapData.StartPoints}[{s}] {Show(starts[s])} is not on walkable ground");
                    // Its way points are skipped, or each would be reported as unreachable too.
                    continue;
                }
                // One cut-off way point gives a line per start: three good starts, three lines per
                // graph.
                for (int w = 0; w < ways.Count; w++)
                    if (!graph.IsOnGraph(ways[w]) || !graph.AreConnected(starts[s], ways[w]))
                        problems.Add($"{which}: {MapData.WayPoints}[{w}] {Show(ways[w])} cannot be reached from {MapData.StartPoints}[{s}]");
            }
        }
        return problems;
    }

    private static string Show(Vector3 p) => $"[{p.X}, {p.Y}, {p.Z}]";
}

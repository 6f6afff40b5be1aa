using System.Numerics;

namespace Engine;

/// <summary>
/// Answers one path query on a graph: places the ends on open cells, searches the grid and pulls the path
/// straight. The points run from the start to the end: the first is the start (or the open place nearest it),
/// then each corner where the way turns, and last the end (or the open place nearest it that the start reaches).
/// Pockets (islands too small for an agent) never hold an end: an end in or nearest to one moves to the nearest
/// ground an agent uses, and an end is moved at most <see cref="MaxEndShift"/> units.
/// </summary>
internal sealed class GridPathfinder
{
    /// <summary>How finely a merged turn is placed along its leg: to 1/64 of the leg.</summary>
    private const int MergeHalvings = 6;

    /// <summary>Turns at most this many cells apart are tried for merging; farther apart they round separate things.</summary>
    private const float MergeReach = 4f;

    /// <summary>The farthest an end off the start's ground is moved to reach it, in units; farther is unreachable.</summary>
    public const float MaxEndShift = 24f;

    private readonly JumpPointSearch search = new();
    private readonly List<int> corners = new();
    private readonly List<Vector3> route = new();

    /// <summary>Cells the last search took off its open list.</summary>
    public int Expansions => search.Expansions;

    /// <summary>Fills points with the way from start to end; empty unless the answer is <see cref="PathStatus.Found"/>.</summary>
    public PathStatus FindPath(NavGraph graph, Vector3 start, Vector3 end, List<Vector3> points)
    {
        points.Clear();
        int from = graph.NearestOpen(start, IslandMap.Any, skipPockets: true);
        if (from < 0)
            return PathStatus.Unreachable;
        int island = graph.Islands[from];
        int to;
        if (graph.TryGetCell(end, out int endX, out int endZ) && graph.IsWalkable(endX, endZ)
            && !(graph.Islands.IsPocket(graph.Islands[graph.Index(endX, endZ)]) && graph.Islands[graph.Index(endX, endZ)] != island))
        {
            // An end on open ground stays where it is, even on another island: that is an answer, not a near miss.
            to = graph.Index(endX, endZ);
            if (graph.Islands[to] != island)
                return PathStatus.Unreachable;
        }
        else
        {
            int rings = (int)MathF.Ceiling(MaxEndShift / graph.CellSize);
            to = graph.NearestOpen(end, island, maxRings: rings);
            if (to < 0 || NavFlat(graph.CellCenter(to) - end) > MaxEndShift)
                return PathStatus.Unreachable;
        }
        if (!search.Run(graph, from, to, corners))
            return PathStatus.Unreachable;

        route.Clear();
        route.Add(Place(graph, start, from));
        foreach (int corner in corners)
            route.Add(graph.CellCenter(corner));
        route.Add(Place(graph, end, to));
        Pull(graph, points);
        return PathStatus.Found;
    }

    private static float NavFlat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>The point itself on its cell's floor when that is the cell chosen, else the chosen cell's centre.</summary>
    private static Vector3 Place(NavGraph graph, Vector3 point, int cell)
    {
        if (graph.TryGetCell(point, out int x, out int z) && graph.Index(x, z) == cell)
            return new Vector3(point.X, graph.FloorAt(cell), point.Z);
        return graph.CellCenter(cell);
    }

    /// <summary>
    /// String pulling: from each kept point, skip ahead to the last route point still in a straight, open line;
    /// where the next one is hidden, the turn is put at the farthest cell of the leg towards it that is still in
    /// line, so the path bends at the corners of what is in the way rather than at the search's jump points.
    /// Each leg is a straight run of open cells, so a point on a leg always sees the leg's end.
    /// </summary>
    private void Pull(NavGraph graph, List<Vector3> points)
    {
        int last = route.Count - 1;
        var anchor = route[0];
        points.Add(anchor);
        // The anchor lies on the leg from route[leg] to route[leg + 1].
        int leg = 0;
        while (true)
        {
            int next = leg + 1;
            while (next < last && GridLine.IsClear(graph, anchor, route[next + 1]))
                next++;
            if (next == last)
                break;
            anchor = FarthestInLine(graph, anchor, route[next], route[next + 1]);
            points.Add(anchor);
            leg = next;
        }
        points.Add(route[last]);
        DropNeedlessTurns(graph, points);
        MergeTurns(graph, points);
    }

    /// <summary>The farthest cell centre of the leg from a to b (a seen from the anchor, b not) that the anchor sees.</summary>
    private static Vector3 FarthestInLine(NavGraph graph, Vector3 anchor, Vector3 a, Vector3 b)
    {
        graph.TryGetCell(a, out int ax, out int az);
        graph.TryGetCell(b, out int bx, out int bz);
        int steps = Math.Max(Math.Abs(bx - ax), Math.Abs(bz - az));
        int sx = Math.Sign(bx - ax), sz = Math.Sign(bz - az);
        // Halving the leg finds a seen cell next to a hidden one in a few line tests, whatever the leg's length.
        int seen = 0, hidden = steps;
        while (hidden - seen > 1)
        {
            int middle = (seen + hidden) / 2;
            if (GridLine.IsClear(graph, anchor, graph.CellCenter(ax + sx * middle, az + sz * middle)))
                seen = middle;
            else
                hidden = middle;
        }
        return seen == 0 ? a : graph.CellCenter(ax + sx * seen, az + sz * seen);
    }

    /// <summary>Removes a turn whenever the points either side of it see each other.</summary>
    private static void DropNeedlessTurns(NavGraph graph, List<Vector3> points)
    {
        int kept = 1;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (!GridLine.IsClear(graph, points[kept - 1], points[i + 1]))
                points[kept++] = points[i];
        }
        points[kept++] = points[^1];
        points.RemoveRange(kept, points.Count - kept);
    }

    /// <summary>
    /// Two turns close together round a stepped corner become one: the turn moves along the leg between them as
    /// far as the point before still sees it, and where the point after sees it too, the second turn goes.
    /// </summary>
    private static void MergeTurns(NavGraph graph, List<Vector3> points)
    {
        float reach = MergeReach * graph.CellSize;
        int i = 1;
        while (i + 2 < points.Count)
        {
            Vector3 before = points[i - 1], a = points[i], b = points[i + 1], after = points[i + 2];
            if (Vector3.DistanceSquared(a, b) > reach * reach)
            {
                i++;
                continue;
            }
            float seen = 0f, hidden = 1f;
            for (int halving = 0; halving < MergeHalvings; halving++)
            {
                float middle = (seen + hidden) * 0.5f;
                if (GridLine.IsClear(graph, before, Vector3.Lerp(a, b, middle)))
                    seen = middle;
                else
                    hidden = middle;
            }
            var turn = Vector3.Lerp(a, b, seen);
            if (seen > 0f && GridLine.IsClear(graph, turn, after))
            {
                graph.TryGetCell(turn, out int x, out int z);
                points[i] = turn with { Y = graph.FloorHeight(x, z) };
                points.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }
    }
}

namespace Engine.Tests;

/// <summary>
/// A plain, slow shortest-path search over every cell of a graph, with the same moves as the engine's search
/// (straight 1, diagonal √2 with both cells beside it open), to check the engine's answers against.
/// </summary>
internal static class ReferenceSearch
{
    private const float Diagonal = 1.41421356f;

    /// <summary>The shortest distance in cells between two open cells (padded indices); infinity when none joins them.</summary>
    public static float Distance(NavGraph graph, int from, int to)
    {
        var best = new Dictionary<int, float> { [from] = 0 };
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(from, 0);
        while (queue.TryDequeue(out int cell, out float cost))
        {
            if (cell == to)
                return cost;
            if (cost > best[cell])
                continue;
            int x = graph.CellX(cell), z = graph.CellZ(cell);
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !graph.IsWalkable(x + dx, z + dz))
                        continue;
                    if (dx != 0 && dz != 0 && (!graph.IsWalkable(x + dx, z) || !graph.IsWalkable(x, z + dz)))
                        continue;
                    int next = graph.Index(x + dx, z + dz);
                    float nextCost = cost + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (best.TryGetValue(next, out float known) && known <= nextCost)
                        continue;
                    best[next] = nextCost;
                    queue.Enqueue(next, nextCost);
                }
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>The length of one leg between corners, which runs straight or diagonally; every cell on it must be open.</summary>
    public static float LegLength(NavGraph graph, int a, int b)
    {
        int dx = graph.CellX(b) - graph.CellX(a), dz = graph.CellZ(b) - graph.CellZ(a);
        Assert.True(dx == 0 || dz == 0 || Math.Abs(dx) == Math.Abs(dz), $"a leg from {a} to {b} is neither straight nor diagonal");
        int steps = Math.Max(Math.Abs(dx), Math.Abs(dz));
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        for (int k = 1; k <= steps; k++)
        {
            int x = graph.CellX(a) + sx * k, z = graph.CellZ(a) + sz * k;
            Assert.True(graph.IsWalkable(x, z), $"a leg crosses the closed cell {x},{z}");
            if (sx != 0 && sz != 0)
                Assert.True(graph.IsWalkable(x - sx, z) && graph.IsWalkable(x, z - sz), $"a leg cuts the corner at {x},{z}");
        }
        return steps * (dx != 0 && dz != 0 ? Diagonal : 1f);
    }
}

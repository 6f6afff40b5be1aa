namespace Engine;

/// <summary>
/// A* over a graph's grid with moves to the eight neighbours (1 and √2 cells) and the octile distance as its
/// heuristic, which never overestimates. Runs of open cells are crossed by jumping: the search only stops where
/// a wall ends and a new way opens, looking the jumps up in the graph's <see cref="JumpTable"/>, so open ground
/// costs a few steps rather than a cell-by-cell flood, and the path found is as short as a cell-by-cell search
/// would find. Diagonal moves need both cells beside them open. Buffers grow with the graph and are reused, so
/// a search allocates nothing.
/// </summary>
internal sealed class JumpPointSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly OpenList open = new();
    private int[] seen = [];
    private int[] closed = [];
    private float[] costs = [];
    private int[] parents = [];
    private int search;
    private byte[] grid = [];
    private JumpTable jumps = null!;
    private int stride;
    private int goal;
    private int goalX;
    private int goalZ;

    /// <summary>Cells taken off the open list by the last search; a measure of its work.</summary>
    public int Expansions { get; private set; }

    /// <summary>Finds a shortest path between two open cells (padded indices); the corners go into the list from start to goal.</summary>
    public bool Run(NavGraph graph, int start, int end, List<int> corners)
    {
        corners.Clear();
        Prepare(graph, end);
        Expansions = 0;
        Touch(start, 0f, -1);
        open.AddOrLower(start, Remaining(start), Remaining(start), known: false);
        while (open.Count > 0)
        {
            int node = open.Pop();
            closed[node] = search;
            Expansions++;
            if (node == goal)
            {
                for (int at = goal; at >= 0; at = parents[at])
                    corners.Add(at);
                corners.Reverse();
                return true;
            }
            Expand(node);
        }
        return false;
    }

    private void Prepare(NavGraph graph, int end)
    {
        grid = graph.Open;
        jumps = graph.Jumps;
        stride = graph.Stride;
        goal = end;
        goalX = end % stride;
        goalZ = end / stride;
        if (seen.Length < grid.Length)
        {
            seen = new int[grid.Length];
            closed = new int[grid.Length];
            costs = new float[grid.Length];
            parents = new int[grid.Length];
            search = 0;
        }
        open.Reset(grid.Length);
        // The stamps tell this search's cells from older ones; when they run out the arrays start afresh.
        if (search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 0;
        }
        search++;
    }

    private void Expand(int node)
    {
        int x = node % stride, z = node / stride;
        int parent = parents[node];
        if (parent < 0)
        {
            // The start looks every way.
            for (int dz = -1; dz <= 1; dz += 2)
                for (int dx = -1; dx <= 1; dx += 2)
                    Consider(node, JumpDiagonal(node, x, z, dx, dz));
            for (int d = -1; d <= 1; d += 2)
            {
                Consider(node, JumpAlongX(node, x, z, d));
                Consider(node, JumpAlongZ(node, x, z, d));
            }
            return;
        }
        int px = Math.Sign(x - parent % stride), pz = Math.Sign(z - parent / stride);
        if (px != 0 && pz != 0)
        {
            Consider(node, JumpAlongX(node, x, z, px));
            Consider(node, JumpAlongZ(node, x, z, pz));
            Consider(node, JumpDiagonal(node, x, z, px, pz));
            return;
        }
        if (px != 0)
        {
            Consider(node, JumpAlongX(node, x, z, px));
            // A side that opens here, walled behind, could not be reached as cheaply without this cell.
            for (int side = -1; side <= 1; side += 2)
            {
                if (grid[node + side * stride] != 0 && grid[node - px + side * stride] == 0)
                {
                    Consider(node, JumpAlongZ(node, x, z, side));
                    Consider(node, JumpDiagonal(node, x, z, px, side));
                }
            }
            return;
        }
        Consider(node, JumpAlongZ(node, x, z, pz));
        for (int side = -1; side <= 1; side += 2)
        {
            if (grid[node + side] != 0 && grid[node - pz * stride + side] == 0)
            {
                Consider(node, JumpAlongX(node, x, z, side));
                Consider(node, JumpDiagonal(node, x, z, side, pz));
            }
        }
    }

    /// <summary>From a cell along x (dx = ±1) to the goal or the next turning place; -1 at a wall.</summary>
    private int JumpAlongX(int node, int x, int z, int dx)
    {
        int jump = jumps[dx > 0 ? JumpTable.East : JumpTable.West, node];
        int toGoal = goalZ == z ? (goalX - x) * dx : 0;
        if (toGoal > 0 && toGoal <= Math.Abs(jump))
            return goal;
        return jump > 0 ? node + jump * dx : -1;
    }

    /// <summary>From a cell along z (dz = ±1) to the goal or the next turning place; -1 at a wall.</summary>
    private int JumpAlongZ(int node, int x, int z, int dz)
    {
        int jump = jumps[dz > 0 ? JumpTable.North : JumpTable.South, node];
        int toGoal = goalX == x ? (goalZ - z) * dz : 0;
        if (toGoal > 0 && toGoal <= Math.Abs(jump))
            return goal;
        return jump > 0 ? node + jump * dz * stride : -1;
    }

    /// <summary>
    /// From a cell diagonally to the next cell from which a straight jump finds something; -1 where the way
    /// closes. The goal can only be found from the cell where the diagonal meets the goal's row or column.
    /// </summary>
    private int JumpDiagonal(int node, int x, int z, int dx, int dz)
    {
        int direction = dz > 0 ? (dx > 0 ? JumpTable.NorthEast : JumpTable.NorthWest) : (dx > 0 ? JumpTable.SouthEast : JumpTable.SouthWest);
        int jump = jumps[direction, node];
        int step = dx + dz * stride;
        int aheadX = (goalX - x) * dx, aheadZ = (goalZ - z) * dz;
        if (aheadX > 0 && aheadZ > 0)
        {
            int meet = Math.Min(aheadX, aheadZ);
            if (meet <= Math.Abs(jump))
            {
                int cell = node + meet * step;
                if (aheadX == aheadZ)
                    return cell;
                int along = aheadZ < aheadX
                    ? jumps[dx > 0 ? JumpTable.East : JumpTable.West, cell]
                    : jumps[dz > 0 ? JumpTable.North : JumpTable.South, cell];
                if (Math.Abs(along) >= Math.Abs(aheadX - aheadZ))
                    return cell;
            }
        }
        return jump > 0 ? node + jump * step : -1;
    }

    private void Consider(int from, int to)
    {
        if (to < 0 || closed[to] == search)
            return;
        float cost = costs[from] + Octile(from, to);
        bool known = seen[to] == search;
        if (known && cost >= costs[to])
            return;
        Touch(to, cost, from);
        float remaining = Remaining(to);
        open.AddOrLower(to, cost + remaining, remaining, known);
    }

    private void Touch(int node, float cost, int parent)
    {
        seen[node] = search;
        costs[node] = cost;
        parents[node] = parent;
    }

    private float Remaining(int node) => Octile(node % stride, node / stride, goalX, goalZ);

    private float Octile(int a, int b) => Octile(a % stride, a / stride, b % stride, b / stride);

    private static float Octile(int ax, int az, int bx, int bz)
    {
        int dx = Math.Abs(ax - bx);
        int dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }
}

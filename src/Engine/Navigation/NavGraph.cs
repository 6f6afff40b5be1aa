using System.Numerics;

namespace Engine;

/// <summary>
/// A baked navigation graph: a grid over the ground plane whose open cells hold a floor height. Neighbouring
/// open cells are always joined (the bake closes cells where a neighbour's floor is more than a step away),
/// and a diagonal move needs both cells beside it open, so paths never cut a corner. One floor per cell:
/// where walkable tops lie above each other, the highest one with head room is kept.
/// </summary>
public sealed class NavGraph
{
    private readonly float[] floors;

    internal NavGraph(NavBakeSettings settings, float originX, float originZ, int width, int depth, float[] floors)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        this.floors = floors;
        // A border of closed cells round the grid lets the searches step to any neighbour without a bounds test.
        Stride = width + 2;
        Open = new byte[Stride * (depth + 2)];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!float.IsNaN(floors[z * width + x]))
                {
                    Open[Index(x, z)] = 1;
                    WalkableCount++;
                }
            }
        }
        Islands = new IslandMap(Open, Stride, PocketCells(settings));
        Jumps = new JumpTable(Open, Stride, width, depth);
    }

    /// <summary>
    /// The cells of the smallest island an agent can use: a disc as wide as two of the agent, of room for its
    /// centre. A smaller island is a pocket, left over between obstacles.
    /// </summary>
    internal static int PocketCells(NavBakeSettings settings)
    {
        float radius = 2f * settings.AgentRadius / settings.CellSize;
        return (int)MathF.Ceiling(MathF.PI * radius * radius);
    }

    /// <summary>The settings the graph was baked with.</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>The world x of the grid's low-x edge.</summary>
    public float OriginX { get; }

    /// <summary>The world z of the grid's low-z edge.</summary>
    public float OriginZ { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>The side of one cell, in units.</summary>
    public float CellSize => Settings.CellSize;

    /// <summary>How many cells are open.</summary>
    public int WalkableCount { get; }

    /// <summary>How many separate walkable areas the graph has; no path joins two of them.</summary>
    public int IslandCount => Islands.Count;

    /// <summary>Cells per row of the padded arrays.</summary>
    internal int Stride { get; }

    /// <summary>1 for an open cell, 0 for a closed one, with a closed border; indexed by <see cref="Index"/>.</summary>
    internal byte[] Open { get; }

    internal IslandMap Islands { get; }

    internal JumpTable Jumps { get; }

    /// <summary>Whether the cell is inside the grid and open.</summary>
    public bool IsWalkable(int x, int z) => InGrid(x, z) && Open[Index(x, z)] != 0;

    /// <summary>The floor height of an open cell; NaN for a closed cell or one outside the grid.</summary>
    public float FloorHeight(int x, int z) => InGrid(x, z) ? floors[z * Width + x] : float.NaN;

    /// <summary>The cell under a point; false when the point lies outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        z = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        return InGrid(x, z);
    }

    /// <summary>The centre of a cell on its floor (at height 0 for a closed cell).</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float floor = FloorHeight(x, z);
        return new Vector3(OriginX + (x + 0.5f) * CellSize, float.IsNaN(floor) ? 0f : floor, OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Whether a point stands on an open cell, its height within a step of the floor.</summary>
    public bool IsOnGraph(Vector3 point)
    {
        if (!TryGetCell(point, out int x, out int z) || !IsWalkable(x, z))
            return false;
        return MathF.Abs(point.Y - FloorHeight(x, z)) <= Settings.MaxStepHeight;
    }

    /// <summary>The centre of the open cell nearest a point (its own cell when open); false when no cell is open.</summary>
    public bool TryFindNearestWalkable(Vector3 point, out Vector3 place)
    {
        int index = NearestOpen(point, IslandMap.Any);
        place = index < 0 ? default : CellCenter(index);
        return index >= 0;
    }

    /// <summary>Whether a path joins the open places nearest two points.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int from = NearestOpen(a, IslandMap.Any);
        int to = NearestOpen(b, IslandMap.Any);
        return from >= 0 && to >= 0 && Islands[from] == Islands[to];
    }

    internal int Index(int x, int z) => (z + 1) * Stride + x + 1;

    internal int CellX(int index) => index % Stride - 1;

    internal int CellZ(int index) => index / Stride - 1;

    internal Vector3 CellCenter(int index) => CellCenter(CellX(index), CellZ(index));

    /// <summary>The floor at a padded index; the index must be of an open cell.</summary>
    internal float FloorAt(int index) => floors[CellZ(index) * Width + CellX(index)];

    /// <summary>A copy of the floors, row by row, NaN for closed cells: what the graph file stores.</summary>
    internal float[] CopyFloors() => (float[])floors.Clone();

    /// <summary>
    /// The open cell nearest a point, on one island or any; the point's own cell when it qualifies. Distance is
    /// measured to cell centres, with the height difference counted so a point by a platform finds its own level.
    /// </summary>
    /// <param name="skipPockets">Leaves out islands too small for an agent (any island when only those are left).</param>
    /// <param name="maxRings">How many rings of cells round the point's cell are searched; -1 for the whole grid.</param>
    internal int NearestOpen(Vector3 point, int island, bool skipPockets = false, int maxRings = -1)
    {
        int found = Nearest(point, island, skipPockets, maxRings);
        return found < 0 && skipPockets ? Nearest(point, island, false, maxRings) : found;
    }

    private int Nearest(Vector3 point, int island, bool skipPockets, int maxRings)
    {
        float gx = Math.Clamp((point.X - OriginX) / CellSize, 0f, Width - 0.001f);
        float gz = Math.Clamp((point.Z - OriginZ) / CellSize, 0f, Depth - 0.001f);
        int cx = (int)gx;
        int cz = (int)gz;
        int own = Index(cx, cz);
        if (Open[own] != 0 && Qualifies(own, island, skipPockets) && InGrid(point))
            return own;

        int best = -1;
        float bestDistance = float.MaxValue;
        int reach = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        if (maxRings >= 0)
            reach = Math.Min(reach, maxRings);
        for (int ring = 0; ring <= reach; ring++)
        {
            // No cell of this ring or beyond can beat the best: its centre is at least ring - 0.5 cells away.
            float bound = MathF.Max(ring - 0.5f, 0f) * CellSize;
            if (bound * bound > bestDistance)
                break;
            int z0 = Math.Max(cz - ring, 0);
            int z1 = Math.Min(cz + ring, Depth - 1);
            for (int z = z0; z <= z1; z++)
            {
                if (z == cz - ring || z == cz + ring)
                {
                    int x1 = Math.Min(cx + ring, Width - 1);
                    for (int x = Math.Max(cx - ring, 0); x <= x1; x++)
                        Consider(x, z, point, island, skipPockets, ref best, ref bestDistance);
                }
                else
                {
                    Consider(cx - ring, z, point, island, skipPockets, ref best, ref bestDistance);
                    Consider(cx + ring, z, point, island, skipPockets, ref best, ref bestDistance);
                }
            }
        }
        return best;
    }

    private bool Qualifies(int index, int island, bool skipPockets) =>
        (island == IslandMap.Any || Islands[index] == island) && !(skipPockets && Islands.IsPocket(Islands[index]));

    private void Consider(int x, int z, Vector3 point, int island, bool skipPockets, ref int best, ref float bestDistance)
    {
        if (!IsWalkable(x, z))
            return;
        int index = Index(x, z);
        if (!Qualifies(index, island, skipPockets))
            return;
        float distance = Vector3.DistanceSquared(CellCenter(x, z), point);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = index;
        }
    }

    private bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    private bool InGrid(Vector3 point) => TryGetCell(point, out _, out _);
}

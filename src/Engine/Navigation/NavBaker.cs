namespace Engine;

/// <summary>
/// Bakes boxes into a <see cref="NavGraph"/>. A cell is open when a walkable top lies under its centre, nothing
/// solid comes within the agent's radius between a step above that floor and the agent's head, and no floor
/// within the radius (or beside the cell) drops or rises by more than a step: the agent's centre keeps off ledges
/// as it keeps off walls.
/// </summary>
public static class NavBaker
{
    /// <summary>The most cells a graph may have: about 4 million, 2048 by 2048 (512 units a side at 0.25).</summary>
    public const int MaxCells = 2048 * 2048;

    /// <summary>The most cells along one side of a graph; jump distances are kept in 16 bits.</summary>
    public const int MaxSide = short.MaxValue;

    /// <summary>How far a solid, non-walkable box may reach above a floor without blocking it, for boxes sunk flush.</summary>
    private const float SolidTolerance = 0.05f;

    /// <summary>Walkable tops kept per column; more stacked tops than this in one place is not a level anyone builds.</summary>
    private const int TopsPerColumn = 4;

    /// <summary>Bakes the graph of the boxes for one agent; bad input is refused with the box or setting named.</summary>
    public static NavGraph Bake(IReadOnlyList<NavBox> boxes, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Problem() is { } bad)
            throw new ArgumentException($"navigation bake: {bad}", nameof(settings));
        var footprints = new BoxFootprint[boxes.Count];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].Problem() is { } problem)
                throw new ArgumentException($"navigation bake: box {i} cannot be baked: {problem}", nameof(boxes));
            footprints[i] = new BoxFootprint(boxes[i]);
            if (!boxes[i].Walkable)
                continue;
            minX = MathF.Min(minX, footprints[i].MinX);
            minZ = MathF.Min(minZ, footprints[i].MinZ);
            maxX = MathF.Max(maxX, footprints[i].MaxX);
            maxZ = MathF.Max(maxZ, footprints[i].MaxZ);
        }
        if (minX > maxX)
            throw new ArgumentException("navigation bake: there is no walkable box, so there is nothing to walk on", nameof(boxes));

        float cell = settings.CellSize;
        // The origin sits on a multiple of the cell size so a small change elsewhere in the map leaves cells in place.
        float originX = MathF.Floor(minX / cell) * cell;
        float originZ = MathF.Floor(minZ / cell) * cell;
        // Counted in doubles, so far-flung boxes give an error rather than an overflow.
        double width = Math.Max(1, Math.Ceiling(((double)maxX - originX) / cell));
        double depth = Math.Max(1, Math.Ceiling(((double)maxZ - originZ) / cell));
        if (width * depth > MaxCells || width > MaxSide || depth > MaxSide)
            throw new ArgumentException($"navigation bake: the ground is {width} by {depth} cells of {cell} units, more than a graph may have ({MaxCells} cells, {MaxSide} a side); use larger cells", nameof(settings));

        var grid = new BakeGrid(settings, originX, originZ, (int)width, (int)depth);
        float margin = settings.AgentRadius + cell;
        var buckets = new BoxBuckets(footprints, originX, originZ, grid.Width * cell, grid.Depth * cell, MathF.Max(4f * cell, 2f), margin);
        float[] tops = CollectTops(grid, buckets);
        float[] floors = ChooseFloors(grid, buckets, tops);
        CloseLedges(grid, tops, floors);
        CloseSteepNeighbours(grid, floors);
        return new NavGraph(settings, originX, originZ, grid.Width, grid.Depth, floors);
    }

    /// <summary>The walkable tops under each cell centre, highest first, NaN where there are fewer.</summary>
    private static float[] CollectTops(BakeGrid grid, BoxBuckets buckets)
    {
        var tops = new float[grid.Width * grid.Depth * TopsPerColumn];
        Array.Fill(tops, float.NaN);
        Span<float> found = stackalloc float[TopsPerColumn];
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                var (px, pz) = grid.Center(x, z);
                int count = 0;
                foreach (int b in buckets.Near(px, pz))
                {
                    ref readonly var box = ref buckets.Boxes[b];
                    if (box.Walkable && box.Contains(px, pz))
                        count = InsertDescending(found, count, box.Top);
                }
                found[..count].CopyTo(tops.AsSpan((z * grid.Width + x) * TopsPerColumn));
            }
        }
        return tops;
    }

    /// <summary>Each cell's floor: the highest of its tops with room for the agent, NaN when none has room.</summary>
    private static float[] ChooseFloors(BakeGrid grid, BoxBuckets buckets, float[] tops)
    {
        var floors = new float[grid.Width * grid.Depth];
        var settings = grid.Settings;
        float radiusSquared = settings.AgentRadius * settings.AgentRadius;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                int column = z * grid.Width + x;
                var (px, pz) = grid.Center(x, z);
                floors[column] = float.NaN;
                for (int k = 0; k < TopsPerColumn; k++)
                {
                    float top = tops[column * TopsPerColumn + k];
                    if (float.IsNaN(top))
                        break;
                    if (!Blocked(buckets, settings, radiusSquared, px, pz, top))
                    {
                        floors[column] = top;
                        break;
                    }
                }
            }
        }
        return floors;
    }

    /// <summary>Whether a solid box comes within the agent's radius of a point between a step above the floor and head height.</summary>
    private static bool Blocked(BoxBuckets buckets, NavBakeSettings settings, float radiusSquared, float px, float pz, float floor)
    {
        float head = floor + settings.AgentHeight;
        foreach (int b in buckets.Near(px, pz))
        {
            ref readonly var box = ref buckets.Boxes[b];
            // A walkable top within a step is stepped onto; anything else solid above the floor is in the way.
            float low = floor + (box.Walkable ? settings.MaxStepHeight : SolidTolerance);
            if (box.Top <= low || box.Bottom >= head)
                continue;
            float distance = box.DistanceSquared(px, pz);
            if (distance == 0f || distance < radiusSquared)
                return true;
        }
        return false;
    }

    /// <summary>Closes cells with a drop or a rise of more than a step within the agent's radius or beside them.</summary>
    private static void CloseLedges(BakeGrid grid, float[] tops, float[] floors)
    {
        var reach = grid.LedgeOffsets();
        float step = grid.Settings.MaxStepHeight;
        var closing = new List<int>();
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                float floor = floors[z * grid.Width + x];
                if (float.IsNaN(floor))
                    continue;
                foreach (var (dx, dz) in reach)
                {
                    if (!grid.HasTopNear(tops, x + dx, z + dz, floor, step, TopsPerColumn))
                    {
                        closing.Add(z * grid.Width + x);
                        break;
                    }
                }
            }
        }
        // Closed afterwards, so that one cell's closing does not change what its neighbours see.
        foreach (int column in closing)
            floors[column] = float.NaN;
    }

    /// <summary>Where two open neighbours still differ by more than a step, the higher closes, so every open neighbour is joined.</summary>
    private static void CloseSteepNeighbours(BakeGrid grid, float[] floors)
    {
        float step = grid.Settings.MaxStepHeight;
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                int here = z * grid.Width + x;
                if (x + 1 < grid.Width)
                    CloseHigherIfSteep(floors, here, here + 1, step);
                if (z + 1 < grid.Depth)
                    CloseHigherIfSteep(floors, here, here + grid.Width, step);
            }
        }
    }

    private static void CloseHigherIfSteep(float[] floors, int a, int b, float step)
    {
        float fa = floors[a];
        float fb = floors[b];
        if (float.IsNaN(fa) || float.IsNaN(fb) || MathF.Abs(fa - fb) <= step)
            return;
        floors[fa > fb ? a : b] = float.NaN;
    }

    private static int InsertDescending(Span<float> values, int count, float value)
    {
        if (count == values.Length && value <= values[count - 1])
            return count;
        int at = Math.Min(count, values.Length - 1);
        while (at > 0 && values[at - 1] < value)
        {
            values[at] = values[at - 1];
            at--;
        }
        values[at] = value;
        return Math.Min(count + 1, values.Length);
    }
}

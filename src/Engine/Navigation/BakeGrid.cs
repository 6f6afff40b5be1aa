namespace Engine;

/// <summary>The grid a bake fills in: its placement, cell centres and the neighbourhood the ledge test looks at.</summary>
internal sealed class BakeGrid
{
    public BakeGrid(NavBakeSettings settings, float originX, float originZ, int width, int depth)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
    }

    public NavBakeSettings Settings { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }

    public (float X, float Z) Center(int x, int z) =>
        (OriginX + (x + 0.5f) * Settings.CellSize, OriginZ + (z + 0.5f) * Settings.CellSize);

    /// <summary>
    /// The cells whose centres lie within the agent's radius, and always the four beside the cell: with cells
    /// wider than the radius those four still have to be within a step for the neighbours to be joined.
    /// </summary>
    public List<(int Dx, int Dz)> LedgeOffsets()
    {
        var offsets = new List<(int, int)> { (1, 0), (-1, 0), (0, 1), (0, -1) };
        float radius = Settings.AgentRadius / Settings.CellSize;
        int reach = (int)MathF.Floor(radius);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                if ((dx != 0 || dz != 0) && Math.Abs(dx) + Math.Abs(dz) > 1 && dx * dx + dz * dz <= radius * radius)
                    offsets.Add((dx, dz));
        return offsets;
    }

    /// <summary>Whether a column inside the grid has a walkable top within a step of the floor.</summary>
    public bool HasTopNear(float[] tops, int x, int z, float floor, float step, int perColumn)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            return false;
        int start = (z * Width + x) * perColumn;
        for (int k = 0; k < perColumn; k++)
        {
            float top = tops[start + k];
            if (float.IsNaN(top))
                return false;
            if (MathF.Abs(top - floor) <= step)
                return true;
        }
        return false;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Whether an agent walks straight between two points on a graph: every cell the segment touches is open, and
/// where it passes exactly through a cell corner both cells beside the corner are open, as for a diagonal move.
/// </summary>
internal static class GridLine
{
    /// <summary>How close to a corner, as a share of the segment, counts as passing through it.</summary>
    private const float CornerTolerance = 1e-5f;

    /// <summary>True when the straight way from a to b crosses open cells only; both points must lie on the grid.</summary>
    public static bool IsClear(NavGraph graph, Vector3 a, Vector3 b)
    {
        float size = graph.CellSize;
        float ax = (a.X - graph.OriginX) / size;
        float az = (a.Z - graph.OriginZ) / size;
        float bx = (b.X - graph.OriginX) / size;
        float bz = (b.Z - graph.OriginZ) / size;
        int x = (int)MathF.Floor(ax);
        int z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx);
        int endZ = (int)MathF.Floor(bz);
        if (!graph.IsWalkable(x, z) || !graph.IsWalkable(endX, endZ))
            return false;

        // Walks the cells in the order the segment enters them, by the parameter t in [0, 1] at each boundary.
        float dx = bx - ax;
        float dz = bz - az;
        int stepX = Math.Sign(dx);
        int stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;
        byte[] open = graph.Open;
        int stride = graph.Stride;
        int index = graph.Index(x, z);
        int end = graph.Index(endX, endZ);
        int rowStep = stepZ * stride;
        for (int left = Math.Abs(endX - x) + Math.Abs(endZ - z); index != end; left--)
        {
            if (left <= 0)
                return false;
            float gap = nextX - nextZ;
            if (MathF.Abs(gap) <= CornerTolerance)
            {
                if (open[index + stepX] == 0 || open[index + rowStep] == 0)
                    return false;
                index += stepX + rowStep;
                nextX += deltaX;
                nextZ += deltaZ;
                left--;
            }
            else if (gap < 0)
            {
                index += stepX;
                nextX += deltaX;
            }
            else
            {
                index += rowStep;
                nextZ += deltaZ;
            }
            if (open[index] == 0)
                return false;
        }
        return true;
    }
}

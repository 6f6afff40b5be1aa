namespace Engine;

/// <summary>
/// How far a search jumps from each open cell in each of the eight directions, worked out once per graph so a
/// jump costs a look-up instead of a scan. A positive value is the number of steps to the next cell worth
/// stopping at (straight: a side opens where it was walled behind; diagonal: a straight jump from there finds
/// such a cell); zero or a negative value is minus the number of steps before the way is closed. The goal of a
/// search is not in the table: the search checks it against the distances.
/// </summary>
internal sealed class JumpTable
{
    /// <summary>Direction numbers: the four straight ones, then the four diagonals.</summary>
    public const int East = 0, West = 1, North = 2, South = 3, NorthEast = 4, NorthWest = 5, SouthEast = 6, SouthWest = 7;

    private readonly short[][] distances = new short[8][];

    public JumpTable(byte[] open, int stride, int width, int depth)
    {
        for (int d = 0; d < distances.Length; d++)
            distances[d] = new short[open.Length];
        // Each sweep runs against its direction, so the cell ahead is always done first.
        for (int z = 1; z <= depth; z++)
        {
            for (int x = width; x >= 1; x--)
                Straight(open, stride, East, z * stride + x, 1);
            for (int x = 1; x <= width; x++)
                Straight(open, stride, West, z * stride + x, -1);
        }
        for (int x = 1; x <= width; x++)
        {
            for (int z = depth; z >= 1; z--)
                Straight(open, stride, North, z * stride + x, stride);
            for (int z = 1; z <= depth; z++)
                Straight(open, stride, South, z * stride + x, -stride);
        }
        for (int z = depth; z >= 1; z--)
        {
            for (int x = width; x >= 1; x--)
                Diagonal(open, NorthEast, z * stride + x, 1, stride, East, North);
            for (int x = 1; x <= width; x++)
                Diagonal(open, NorthWest, z * stride + x, -1, stride, West, North);
        }
        for (int z = 1; z <= depth; z++)
        {
            for (int x = width; x >= 1; x--)
                Diagonal(open, SouthEast, z * stride + x, 1, -stride, East, South);
            for (int x = 1; x <= width; x++)
                Diagonal(open, SouthWest, z * stride + x, -1, -stride, West, South);
        }
    }

    /// <summary>The jump distance from a cell in a direction; see the class summary for its sign.</summary>
    public int this[int direction, int cell] => distances[direction][cell];

    private void Straight(byte[] open, int stride, int direction, int cell, int step)
    {
        int next = cell + step;
        int side = step is 1 or -1 ? stride : 1;
        short[] table = distances[direction];
        if (open[next] == 0)
            table[cell] = 0;
        else if ((open[next + side] != 0 && open[cell + side] == 0) || (open[next - side] != 0 && open[cell - side] == 0))
            table[cell] = 1;
        else
            table[cell] = Further(table[next]);
    }

    private void Diagonal(byte[] open, int direction, int cell, int stepX, int stepZ, int alongX, int alongZ)
    {
        int next = cell + stepX + stepZ;
        short[] table = distances[direction];
        if (open[cell + stepX] == 0 || open[cell + stepZ] == 0 || open[next] == 0)
            table[cell] = 0;
        else if (distances[alongX][next] > 0 || distances[alongZ][next] > 0)
            table[cell] = 1;
        else
            table[cell] = Further(table[next]);
    }

    /// <summary>One step further than the distance from the cell ahead, keeping its sign.</summary>
    private static short Further(short ahead) => (short)(ahead > 0 ? ahead + 1 : ahead - 1);
}

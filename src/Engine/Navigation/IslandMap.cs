namespace Engine;

/// <summary>
/// Which walkable area each open cell belongs to, found once per graph. Two cells on different islands have no
/// path between them, so such a request is answered at once without a search.
/// </summary>
internal sealed class IslandMap
{
    /// <summary>Stands for "any island" where a search may end anywhere.</summary>
    public const int Any = -1;

    private readonly int[] labels;
    private readonly List<int> sizes = new();

    /// <param name="pocketCells">Islands of fewer cells than this (and smaller than the largest) are pockets.</param>
    public IslandMap(byte[] open, int stride, int pocketCells = 0)
    {
        labels = new int[open.Length];
        Array.Fill(labels, Any);
        var queue = new int[open.Length];
        int count = 0;
        // Diagonal moves need both orthogonal neighbours open, so joining across edges alone finds the same areas.
        ReadOnlySpan<int> steps = [1, -1, stride, -stride];
        for (int seed = 0; seed < open.Length; seed++)
        {
            if (open[seed] == 0 || labels[seed] != Any)
                continue;
            int head = 0;
            int tail = 0;
            queue[tail++] = seed;
            labels[seed] = count;
            while (head < tail)
            {
                int cell = queue[head++];
                foreach (int step in steps)
                {
                    int next = cell + step;
                    if (open[next] != 0 && labels[next] == Any)
                    {
                        labels[next] = count;
                        queue[tail++] = next;
                    }
                }
            }
            count++;
            sizes.Add(tail);
        }
        Count = count;
        int largest = 0;
        foreach (int size in sizes)
            largest = Math.Max(largest, size);
        pockets = new bool[count];
        for (int i = 0; i < count; i++)
            pockets[i] = sizes[i] < pocketCells && sizes[i] < largest;
    }

    private readonly bool[] pockets;

    /// <summary>
    /// Whether an island is too small for an agent to use: a few cells left between obstacles, into which a
    /// point beside them would otherwise be placed, far from any ground an agent really walks on.
    /// </summary>
    public bool IsPocket(int island) => island != Any && pockets[island];

    /// <summary>The open cells of an island.</summary>
    public int SizeOf(int island) => sizes[island];

    /// <summary>How many islands there are.</summary>
    public int Count { get; }

    /// <summary>The island of an open cell at a padded index; <see cref="Any"/> for a closed cell.</summary>
    public int this[int index] => labels[index];
}

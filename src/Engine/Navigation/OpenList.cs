namespace Engine;

/// <summary>
/// The search's open list: a binary min-heap of cells keyed by estimated total cost, ties going to the cell
/// nearer the goal. A cell's place in the heap is kept so a cheaper way to it moves it up instead of adding it
/// twice. The arrays grow with the graph and are reused by every search, so a search allocates nothing.
/// </summary>
internal sealed class OpenList
{
    private Entry[] heap = new Entry[256];
    private int[] places = [];
    private int count;

    public int Count => count;

    /// <summary>Makes room for a graph of the given number of padded cells and empties the list.</summary>
    public void Reset(int cells)
    {
        if (places.Length < cells)
            places = new int[cells];
        count = 0;
    }

    /// <summary>Adds a cell, or lowers the key of a cell already in the list; <paramref name="known"/> says whether it is.</summary>
    public void AddOrLower(int cell, float total, float remaining, bool known)
    {
        int at;
        if (known)
        {
            at = places[cell];
        }
        else
        {
            if (count == heap.Length)
                Array.Resize(ref heap, heap.Length * 2);
            at = count++;
        }
        heap[at] = new Entry(cell, total, remaining);
        places[cell] = at;
        Rise(at);
    }

    /// <summary>Takes out the cell with the lowest key.</summary>
    public int Pop()
    {
        int cell = heap[0].Cell;
        count--;
        if (count > 0)
        {
            heap[0] = heap[count];
            places[heap[0].Cell] = 0;
            Sink(0);
        }
        return cell;
    }

    private static bool Before(in Entry a, in Entry b) => a.Total < b.Total || (a.Total == b.Total && a.Remaining < b.Remaining);

    private void Rise(int at)
    {
        var entry = heap[at];
        while (at > 0)
        {
            int parent = (at - 1) >> 1;
            if (!Before(entry, heap[parent]))
                break;
            heap[at] = heap[parent];
            places[heap[at].Cell] = at;
            at = parent;
        }
        heap[at] = entry;
        places[entry.Cell] = at;
    }

    private void Sink(int at)
    {
        var entry = heap[at];
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= count)
                break;
            if (child + 1 < count && Before(heap[child + 1], heap[child]))
                child++;
            if (!Before(heap[child], entry))
                break;
            heap[at] = heap[child];
            places[heap[at].Cell] = at;
            at = child;
        }
        heap[at] = entry;
        places[entry.Cell] = at;
    }

    private readonly record struct Entry(int Cell, float Total, float Remaining);
}

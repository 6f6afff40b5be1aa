namespace Engine;

/// <summary>
/// The path service's waiting requests, first in first out, in a ring that grows when full and is reused, so
/// queueing allocates nothing in steady state. Cancelling clears a request's callback where it stands.
/// </summary>
internal sealed class RequestQueue
{
    private PathRequest[] ring = new PathRequest[64];
    private int head;
    private int count;

    /// <summary>Requests waiting, cancelled ones not counted.</summary>
    public int Live { get; private set; }

    public void Enqueue(in PathRequest request)
    {
        if (count == ring.Length)
            Grow();
        ring[(head + count) % ring.Length] = request;
        count++;
        Live++;
    }

    /// <summary>The oldest request, when there is one made before the given frame.</summary>
    public bool TryDequeueBefore(long frame, out PathRequest request)
    {
        while (count > 0)
        {
            ref var oldest = ref ring[head];
            if (oldest.Frame >= frame)
                break;
            request = oldest;
            // The slot drops its callback so a queue that has emptied holds no behaviour alive.
            oldest = default;
            head = (head + 1) % ring.Length;
            count--;
            if (request.Callback is null)
                continue;
            Live--;
            return true;
        }
        request = default;
        return false;
    }

    /// <summary>Cancels a waiting request; false when it was not waiting (answered, cancelled or unknown).</summary>
    public bool Cancel(long id)
    {
        for (int i = 0; i < count; i++)
        {
            ref var request = ref ring[(head + i) % ring.Length];
            if (request.Id != id || request.Callback is null)
                continue;
            request.Callback = null;
            Live--;
            return true;
        }
        return false;
    }

    /// <summary>Drops every waiting request.</summary>
    public void Clear()
    {
        Array.Clear(ring);
        head = 0;
        count = 0;
        Live = 0;
    }

    private void Grow()
    {
        var bigger = new PathRequest[ring.Length * 2];
        for (int i = 0; i < count; i++)
            bigger[i] = ring[(head + i) % ring.Length];
        ring = bigger;
        head = 0;
    }
}

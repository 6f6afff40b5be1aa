namespace Engine;

/// <summary>The results a path service hands out, kept for reuse once released so answering allocates nothing.</summary>
internal sealed class PathResultPool
{
    /// <summary>Idle results kept beyond this are left to the collector, so a burst does not pin memory for good.</summary>
    private const int MaxIdle = 512;

    private readonly Stack<PathResult> idle = new();

    /// <summary>Results made so far, idle or in use.</summary>
    public int Created { get; private set; }

    public PathResult Rent()
    {
        if (idle.TryPop(out var result))
            return result;
        Created++;
        return new PathResult(this);
    }

    public void Return(PathResult result)
    {
        if (idle.Count < MaxIdle)
            idle.Push(result);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The answer to a path request, taken from a pool and reused. The rule: the service holds one claim while it
/// calls the callback and releases it when the callback returns, so the callback may always read the result; to
/// keep it longer, call <see cref="Claim"/> inside the callback and <see cref="Release"/> when done. The last
/// release returns it to the pool, after which reading its points throws.
/// </summary>
public sealed class PathResult
{
    private readonly PathResultPool pool;
    private int claims;

    internal PathResult(PathResultPool pool) => this.pool = pool;

    /// <summary>The number <see cref="PathService.Request"/> returned for the request this answers.</summary>
    public long RequestId { get; private set; }

    /// <summary>How the request ended.</summary>
    public PathStatus Status { get; private set; }

    /// <summary>True when a path was found.</summary>
    public bool Found => Status == PathStatus.Found;

    /// <summary>The start the request asked for, before it was moved onto the graph.</summary>
    public Vector3 RequestedStart { get; private set; }

    /// <summary>The end the request asked for, before it was moved onto the graph.</summary>
    public Vector3 RequestedEnd { get; private set; }

    /// <summary>The way points from the start towards the end: the start, each corner, the end; empty when none was found.</summary>
    public PathPoints Points
    {
        get
        {
            ThrowIfReleased();
            return new PathPoints(this, Generation);
        }
    }

    /// <summary>Inserts a way point into the path, for a follower that walks a path from where it stands.</summary>
    public void InsertPoint(int index, Vector3 point)
    {
        ThrowIfReleased();
        Buffer.Insert(index, point);
    }

    /// <summary>Whether someone still holds a claim.</summary>
    public bool IsClaimed => claims > 0;

    /// <summary>Counts up each time the result goes back to the pool, so stale readers can be told apart.</summary>
    internal int Generation { get; private set; }

    /// <summary>
    /// The points, made room for a long path at once: a pooled result otherwise grows its list again each time it
    /// meets a path longer than any before, which in a crowd is garbage every few seconds.
    /// </summary>
    internal List<Vector3> Buffer { get; } = new(64);

    /// <summary>Keeps the result out of the pool until a matching <see cref="Release"/>; returns the result.</summary>
    public PathResult Claim()
    {
        ThrowIfReleased();
        claims++;
        return this;
    }

    /// <summary>Gives up one claim; the last one returns the result to the pool.</summary>
    public void Release()
    {
        if (claims <= 0)
            throw new InvalidOperationException("a path result was released more often than it was claimed");
        if (--claims > 0)
            return;
        Buffer.Clear();
        Generation++;
        pool.Return(this);
    }

    /// <summary>Readies a pooled result for a request, with the service's own claim.</summary>
    internal void Begin(long requestId, Vector3 start, Vector3 end)
    {
        RequestId = requestId;
        RequestedStart = start;
        RequestedEnd = end;
        Status = PathStatus.NoGraph;
        claims = 1;
    }

    internal void Finish(PathStatus status) => Status = status;

    private void ThrowIfReleased()
    {
        if (claims <= 0)
            throw new InvalidOperationException("a path result is read after its last release; claim it in the callback to keep it");
    }
}

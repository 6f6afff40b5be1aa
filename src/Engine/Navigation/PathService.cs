using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's path service: it holds the navigation graphs and answers path requests on the main thread.
/// A request is never answered within its call: requests wait for the start of a later frame, where they are
/// answered in order until the frame's budget of search work is spent (one request is always answered, so the
/// queue moves however small the budget). The budget counts work, not time, so a seeded run answers the same
/// requests in the same frames on any machine. Requests made while answering wait for the next frame. Call it from
/// the main thread only; game code reaches the running engine's service through <see cref="Paths"/>.
/// </summary>
public sealed class PathService : IFrameService
{
    private readonly GridPathfinder finder = new();
    private readonly PathResultPool pool = new();
    private readonly RequestQueue queue = new();
    private NavGraph[] graphs = [];
    private long lastId;
    private long frame;

    /// <summary>The graphs requests are answered on, one per agent radius, smallest radius first.</summary>
    public IReadOnlyList<NavGraph> Graphs => graphs;

    /// <summary>What one request costs besides its search: placing its ends and pulling its path straight.</summary>
    public const int RequestWork = 16;

    /// <summary>
    /// Search work the service may do per frame: each request costs <see cref="RequestWork"/> plus the cells its
    /// search expanded. The default of 1,000 is about a millisecond on the game's maps on a desktop machine.
    /// </summary>
    public int FrameBudget { get; set; } = 1000;

    /// <summary>Requests waiting for an answer, cancelled ones not counted.</summary>
    public int PendingCount => queue.Live;

    /// <summary>Results made so far by the pool, for seeing that results are reused.</summary>
    internal int ResultsCreated => pool.Created;

    /// <summary>Replaces the graphs; requests still waiting are answered on the new ones.</summary>
    public void SetGraphs(IReadOnlyList<NavGraph> newGraphs)
    {
        ArgumentNullException.ThrowIfNull(newGraphs);
        var copy = new NavGraph[newGraphs.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = newGraphs[i] ?? throw new ArgumentException($"graph {i} is null", nameof(newGraphs));
        Array.Sort(copy, static (a, b) => a.Settings.AgentRadius.CompareTo(b.Settings.AgentRadius));
        graphs = copy;
    }

    /// <summary>Replaces the graphs with those in graph file bytes; bad bytes throw <see cref="InvalidDataException"/> and leave the old graphs in place.</summary>
    public void LoadGraphs(byte[] bytes) => SetGraphs(NavGraphFile.Read(bytes));

    /// <summary>Replaces the graphs with those of a graph file; a missing or bad file throws naming it and leaves the old graphs in place.</summary>
    public void LoadGraphs(string path)
    {
        try
        {
            SetGraphs(NavGraphFile.Read(File.ReadAllBytes(path)));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"'{path}': {e.Message}", e);
        }
    }

    /// <summary>The graphs as graph file bytes.</summary>
    public byte[] SaveGraphs() => NavGraphFile.Write(graphs);

    /// <summary>The graph baked for the smallest radius at least the given one; the widest graph when none is; null without graphs.</summary>
    public NavGraph? GraphFor(float agentRadius)
    {
        foreach (var graph in graphs)
            if (graph.Settings.AgentRadius >= agentRadius)
                return graph;
        return graphs.Length > 0 ? graphs[^1] : null;
    }

    /// <summary>
    /// Asks for a path; the callback runs at the start of a later frame, never within this call. Returns the
    /// request's number, which the result carries and <see cref="Cancel"/> takes.
    /// </summary>
    public long Request(Vector3 start, Vector3 end, Action<PathResult> callback, float agentRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(callback);
        long id = ++lastId;
        queue.Enqueue(new PathRequest { Id = id, Start = start, End = end, AgentRadius = agentRadius, Callback = callback, Frame = frame });
        return id;
    }

    /// <summary>Withdraws a waiting request, so its callback never runs; false when it was no longer waiting.</summary>
    public bool Cancel(long request) => queue.Cancel(request);

    /// <summary>Answers waiting requests made before this frame, within the frame budget.</summary>
    public void FrameStart()
    {
        frame++;
        if (queue.Live == 0)
            return;
        long work = 0;
        bool answeredOne = false;
        while ((!answeredOne || work < FrameBudget) && queue.TryDequeueBefore(frame, out var request))
        {
            Answer(request);
            work += RequestWork + finder.Expansions;
            answeredOne = true;
        }
    }

    /// <summary>Waiting requests are dropped unanswered when the run ends.</summary>
    public void Shutdown() => queue.Clear();

    private void Answer(in PathRequest request)
    {
        var result = pool.Rent();
        result.Begin(request.Id, request.Start, request.End);
        var graph = GraphFor(request.AgentRadius);
        result.Finish(graph is null ? PathStatus.NoGraph : finder.FindPath(graph, request.Start, request.End, result.Buffer));
        var callback = request.Callback!;
        try
        {
            callback(result);
        }
        catch (Exception e)
        {
            // One failing receiver must not cost the others their answers.
            if (Runtime.HasCurrent)
                Runtime.Current.ReportError(e, callback.Target as Behaviour, "path callback");
            else
                throw;
        }
        finally
        {
            result.Release();
        }
    }
}

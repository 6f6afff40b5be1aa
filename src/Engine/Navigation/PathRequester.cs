using System.Numerics;

namespace Engine;

/// <summary>
/// Asks for paths for its object and hands each answer to <see cref="OnPathComplete"/>. Only the answer to the
/// latest request is handed on: an answer to a request that a newer one replaced, or one that arrives after the
/// object was destroyed, is dropped. The receiving delegate is made once per requester, so a request allocates
/// nothing. The result is valid during the call; claim it there to keep it (see <see cref="PathResult"/>).
/// </summary>
public sealed class PathRequester : Behaviour
{
    /// <summary>Called with the answer to the latest request; set it once.</summary>
    public Action<PathResult>? OnPathComplete;

    /// <summary>The agent's radius, which picks the graph the paths are found on.</summary>
    public float AgentRadius;

    private readonly Action<PathResult> receive;
    private PathService? service;
    private long waitingFor;

    /// <summary>A requester with its receiving delegate made once, for all its requests.</summary>
    public PathRequester() => receive = Receive;

    /// <summary>Whether an answer is still to come.</summary>
    public bool IsWaiting => waitingFor != 0;

    /// <summary>Asks for a path from start to end, replacing any request still waiting.</summary>
    public void StartPath(Vector3 start, Vector3 end)
    {
        if (Destroyed)
            throw new InvalidOperationException($"'{SceneObject.Name}' was destroyed; its path requester takes no more requests");
        service ??= Paths.Service;
        CancelPath();
        waitingFor = service.Request(start, end, receive, AgentRadius);
    }

    /// <summary>Asks for a path from the object's position to end.</summary>
    public void StartPath(Vector3 end) => StartPath(Transform.Position, end);

    /// <summary>Withdraws the request still waiting, if any; its answer never comes.</summary>
    public void CancelPath()
    {
        if (waitingFor == 0)
            return;
        service?.Cancel(waitingFor);
        waitingFor = 0;
    }

    protected internal override void OnDestroy() => CancelPath();

    private void Receive(PathResult result)
    {
        // Withdrawn requests are never answered; this guards any answer already on its way when a newer request came.
        if (result.RequestId != waitingFor || Destroyed || SceneObject.IsDestroyed)
            return;
        waitingFor = 0;
        OnPathComplete?.Invoke(result);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>A request waiting in the path service's queue; a cancelled one keeps its place with no callback.</summary>
internal struct PathRequest
{
    public long Id;
    public Vector3 Start;
    public Vector3 End;
    public float AgentRadius;
    public Action<PathResult>? Callback;

    /// <summary>The service's frame count when the request was made; it is answered in a later frame.</summary>
    public long Frame;
}

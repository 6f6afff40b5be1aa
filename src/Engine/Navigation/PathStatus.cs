namespace Engine;

/// <summary>How a path request ended.</summary>
public enum PathStatus
{
    /// <summary>The points lead from the start to the end (or the walkable places nearest them).</summary>
    Found,

    /// <summary>No walkable way joins the start to the end: they lie on separate islands of the graph.</summary>
    Unreachable,

    /// <summary>No navigation graph is loaded.</summary>
    NoGraph,
}

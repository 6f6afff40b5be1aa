namespace Engine;

/// <summary>
/// How a navigation graph is baked for one kind of agent. The defaults suit the game's zombies: doorways 1.5 units
/// wide stay open to them, and a step up to knee height is climbed.
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>The smallest cell size a bake accepts; finer grids cost memory without helping agents.</summary>
    public const float MinCellSize = 0.05f;

    /// <summary>The largest cell size a bake accepts.</summary>
    public const float MaxCellSize = 5f;

    /// <summary>How far the agent's centre keeps from anything solid, in units.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>The side of one grid cell, in units; about the agent's radius keeps doorways open.</summary>
    public float CellSize { get; init; } = 0.3f;

    /// <summary>The highest rise between neighbouring floors that an agent walks up or down.</summary>
    public float MaxStepHeight { get; init; } = 0.35f;

    /// <summary>The head room an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Why the settings cannot be used for a bake, or null when they can.</summary>
    public string? Problem()
    {
        if (!(AgentRadius >= 0 && AgentRadius <= 10))
            return $"the agent radius must be from 0 to 10 units, not {AgentRadius}";
        if (!(CellSize >= MinCellSize && CellSize <= MaxCellSize))
            return $"the cell size must be from {MinCellSize} to {MaxCellSize} units, not {CellSize}";
        if (!(MaxStepHeight >= 0 && MaxStepHeight <= 10))
            return $"the step height must be from 0 to 10 units, not {MaxStepHeight}";
        if (!(AgentHeight > 0 && AgentHeight <= 20))
            return $"the agent height must be above 0 and at most 20 units, not {AgentHeight}";
        return null;
    }
}

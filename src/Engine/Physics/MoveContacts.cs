namespace Engine;

/// <summary>What a character mover's move ran into, by the part of the move that met it.</summary>
[Flags]
public enum MoveContacts
{
    None = 0,

    /// <summary>The sideways part of the move met a wall, a step too tall or a slope too steep.</summary>
    Sides = 1,

    /// <summary>The upward part of the move met a ceiling.</summary>
    Above = 2,

    /// <summary>The downward part of the move ended on walkable ground.</summary>
    Below = 4,
}

namespace Engine;

/// <summary>How a surface's colour combines with what is already drawn behind it.</summary>
public enum Blending
{
    /// <summary>Replaces what lies behind and hides it in depth; drawn first.</summary>
    Opaque,

    /// <summary>Mixed over what lies behind by its alpha; drawn after the opaque surfaces, far to near.</summary>
    Alpha,

    /// <summary>Added to what lies behind, for light: flashes, sparks, glows.</summary>
    Additive,
}

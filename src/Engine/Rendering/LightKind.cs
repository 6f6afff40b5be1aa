namespace Engine;

/// <summary>How a light shines.</summary>
public enum LightKind
{
    /// <summary>Along one direction on everything alike, like the sun.</summary>
    Directional,

    /// <summary>From a point in every direction, fading out at its range.</summary>
    Point,
}

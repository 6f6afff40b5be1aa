namespace Engine;

/// <summary>Where a touch came from.</summary>
public enum TouchSource
{
    /// <summary>A finger on a touch screen.</summary>
    Device,

    /// <summary>The mouse's left button at the pointer.</summary>
    Mouse,

    /// <summary>A virtual finger that desktop controls work.</summary>
    Virtual,
}

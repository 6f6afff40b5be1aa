namespace Engine;

/// <summary>How a label draws its text: font, size, colour, alignment, and for boxes a background.</summary>
public sealed record TextStyle
{
    /// <summary>A font name registered with <see cref="Fonts"/>.</summary>
    public string Font { get; init; } = Fonts.Default;
    public float Size { get; init; } = 16;
    public Color Color { get; init; } = Color.White;
    public TextAlignment Alignment { get; init; } = TextAlignment.UpperLeft;

    /// <summary>Drawn stretched behind the text by boxes; labels ignore it.</summary>
    public Color? Background { get; init; }

    /// <summary>A dark copy of the text drawn this many pixels down and right first; 0 for none.</summary>
    public float Shadow { get; init; }

    /// <summary>Horizontal and vertical placement factors: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    public (float X, float Y) Anchor => Alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}


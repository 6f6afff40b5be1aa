namespace Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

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

/// <summary>Named text styles a screen selects before drawing text.</summary>
public sealed class StyleSet
{
    private readonly Dictionary<string, TextStyle> styles = new();

    public StyleSet(string name) => Name = name;

    public string Name { get; }

    /// <summary>The set every GUI pass starts with: "label" and "box".</summary>
    public static StyleSet Default { get; } = new StyleSet("default")
        .Add("label", new TextStyle())
        .Add("box", new TextStyle { Alignment = TextAlignment.MiddleCenter, Background = new Color(0, 0, 0, 0.6f) });

    public StyleSet Add(string name, TextStyle style)
    {
        styles[name] = style;
        return this;
    }

    public bool Contains(string name) => styles.ContainsKey(name);

    /// <summary>The style of the name; a missing style raises with both names.</summary>
    public TextStyle this[string name] =>
        styles.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"the text style set '{Name}' has no style named \"{name}\"");
}

/// <summary>Fonts by name: the file each name loads from. The first registered font is the default.</summary>
public static class Fonts
{
    private static readonly Dictionary<string, string> Files = new();

    /// <summary>The name styles use when they name no font.</summary>
    public const string Default = "default";

    public static void Register(string name, string path) => Files[name] = path;

    public static string? PathOf(string name) => Files.TryGetValue(name, out var p) ? p : null;
}

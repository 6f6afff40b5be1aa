namespace Engine;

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

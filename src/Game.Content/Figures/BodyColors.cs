using Engine;

namespace Quorrel.Content;

/// <summary>The colours a body is painted in: skin, shirt (or dress), trousers (or skirt), shoes, hair.</summary>
public readonly record struct BodyColors(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    /// <summary>The template's own look: grey-green skin, a faded shirt, dark trousers.</summary>
    public static readonly BodyColors Default = new(
        new Color(0.55f, 0.62f, 0.5f), new Color(0.45f, 0.4f, 0.33f), new Color(0.24f, 0.27f, 0.33f),
        new Color(0.16f, 0.14f, 0.13f), new Color(0.2f, 0.16f, 0.12f));
}

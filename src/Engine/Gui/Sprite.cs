using StbImageSharp;

namespace Engine;

/// <summary>A part of a texture with a pivot, shown by UI image elements.</summary>
public sealed record Sprite(Texture Texture, Rect Source, System.Numerics.Vector2 Pivot)
{
    /// <summary>The whole texture with its pivot at the centre.</summary>
    public static Sprite Whole(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new(0.5f, 0.5f));
}

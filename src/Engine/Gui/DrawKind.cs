namespace Engine;

public enum DrawKind : byte
{
    /// <summary>A texture stretched into a rectangle.</summary>
    Texture,

    /// <summary>A line of text whose top-left corner is the rectangle's.</summary>
    Text,
}

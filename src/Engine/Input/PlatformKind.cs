namespace Engine;

/// <summary>The kind of platform the program runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    Headless,
}

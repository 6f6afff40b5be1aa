namespace Engine;

/// <summary>Fonts by name: the file each name loads from. The first registered font is the default.</summary>
public static class Fonts
{
    private static readonly Dictionary<string, string> Files = new();

    /// <summary>The name styles use when they name no font.</summary>
    public const string Default = "default";

    public static void Register(string name, string path) => Files[name] = path;

    public static string? PathOf(string name) => Files.TryGetValue(name, out var p) ? p : null;
}

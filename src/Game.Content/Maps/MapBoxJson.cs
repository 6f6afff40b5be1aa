namespace Quorrel.Content;

/// <summary>One entry of a map file's "boxes" as JSON holds it; <see cref="MapReader"/> checks and converts it.</summary>
internal sealed class MapBoxJson
{
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public int? Layer { get; set; }
    public string? Color { get; set; }
}

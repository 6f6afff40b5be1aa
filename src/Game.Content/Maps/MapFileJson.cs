namespace Quorrel.Content;

/// <summary>
/// A map file as JSON holds it: plain nullable fields, so a missing field is told apart from a zero and
/// <see cref="MapReader"/> can name it.
/// </summary>
internal sealed class MapFileJson
{
    public string? Name { get; set; }
    public List<MapBoxJson?>? Boxes { get; set; }
    public Dictionary<string, List<float[]?>?>? Markers { get; set; }
}

using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>One scenario as the file holds it: file names of its map and graph (in assets/maps) and of its levels (in assets/content).</summary>
internal sealed class ScenarioJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("map")] public string? Map { get; set; }
    [JsonPropertyName("graph")] public string? Graph { get; set; }
    [JsonPropertyName("levels")] public string? Levels { get; set; }
}

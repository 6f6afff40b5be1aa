using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>One scenario as the file holds it: file names of its map and graph (in assets/maps) and of its levels (in assets/content).</summary>
internal sealed class ScenarioJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("map")] public string? Map { get; set; }
    [JsonPropertyName("graph")] public string? Graph { get; set; }
    [JsonPropertyName("levels")] public string? Levels { get; set; }
    [JsonPropertyName("light")] public LightJson? Light { get; set; }
    [JsonPropertyName("ambience")] public string? Ambience { get; set; }
    [JsonPropertyName("distantSounds")] public List<string?>? DistantSounds { get; set; }
}

/// <summary>A scenario's lighting; every field falls back to the clear afternoon's.</summary>
internal sealed class LightJson
{
    [JsonPropertyName("sky")] public string? Sky { get; set; }
    [JsonPropertyName("ambient")] public string? Ambient { get; set; }
    [JsonPropertyName("fogStart")] public float? FogStart { get; set; }
    [JsonPropertyName("fogEnd")] public float? FogEnd { get; set; }
    [JsonPropertyName("sun")] public string? Sun { get; set; }
    [JsonPropertyName("sunIntensity")] public float? SunIntensity { get; set; }
    [JsonPropertyName("sunPitch")] public float? SunPitch { get; set; }
    [JsonPropertyName("sunYaw")] public float? SunYaw { get; set; }
    [JsonPropertyName("lampsLit")] public bool? LampsLit { get; set; }
    [JsonPropertyName("lamp")] public string? Lamp { get; set; }
    [JsonPropertyName("lampIntensity")] public float? LampIntensity { get; set; }
    [JsonPropertyName("lampRange")] public float? LampRange { get; set; }
}

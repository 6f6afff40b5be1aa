using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>assets/content/sounds.json: the kinds of sound, and every sound file's kind and trim.</summary>
internal sealed class SoundsFileJson
{
    [JsonPropertyName("categories")] public List<SoundCategoryJson?>? Categories { get; set; }
    [JsonPropertyName("sounds")] public List<SoundEntryJson?>? Sounds { get; set; }
}

/// <summary>A kind of sound: its bus, how many sound at once, its distances and whether it has a place.</summary>
internal sealed class SoundCategoryJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("bus")] public string? Bus { get; set; }
    [JsonPropertyName("voices")] public int? Voices { get; set; }
    [JsonPropertyName("near")] public float? Near { get; set; }
    [JsonPropertyName("far")] public float? Far { get; set; }
    [JsonPropertyName("spatial")] public bool? Spatial { get; set; }
}

/// <summary>One sound file: its kind and a trim in decibels.</summary>
internal sealed class SoundEntryJson
{
    [JsonPropertyName("sound")] public string? Sound { get; set; }
    [JsonPropertyName("category")] public string? Category { get; set; }
    [JsonPropertyName("gain")] public float? Gain { get; set; }
}

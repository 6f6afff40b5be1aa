using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>One level as the file holds it: waves, and items by name.</summary>
internal sealed class LevelJson
{
    [JsonPropertyName("waves")] public List<WaveJson?>? Waves { get; set; }
    [JsonPropertyName("drop_items")] public List<string?>? DropItems { get; set; }
    [JsonPropertyName("drop_items_probability")] public float? DropItemsProbability { get; set; }
    [JsonPropertyName("prize_items")] public List<string?>? PrizeItems { get; set; }
    [JsonPropertyName("start_delay")] public float? StartDelay { get; set; }
    [JsonPropertyName("end_delay")] public float? EndDelay { get; set; }
}

/// <summary>One wave: a zombie kind's name per zombie, the spawn interval and the on-stage limit.</summary>
internal sealed class WaveJson
{
    [JsonPropertyName("zombies")] public List<string?>? Zombies { get; set; }
    [JsonPropertyName("speed")] public float? Speed { get; set; }
    [JsonPropertyName("limit")] public int? Limit { get; set; }
}

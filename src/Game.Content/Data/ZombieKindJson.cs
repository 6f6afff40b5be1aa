using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>One zombie kind as the file holds it; every field is nullable so a missing one can be named.</summary>
internal sealed class ZombieKindJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("damage")] public int? Damage { get; set; }
    [JsonPropertyName("life")] public int? Life { get; set; }
    [JsonPropertyName("battleStanceSpeed")] public float? BattleStanceSpeed { get; set; }
    [JsonPropertyName("patrollingSpeed")] public float? PatrollingSpeed { get; set; }
    [JsonPropertyName("pursuingSpeed")] public float? PursuingSpeed { get; set; }
    [JsonPropertyName("scale")] public float? Scale { get; set; }
    [JsonPropertyName("smashClipSpeed")] public float? SmashClipSpeed { get; set; }
    [JsonPropertyName("battleStanceDelay")] public float? BattleStanceDelay { get; set; }
    [JsonPropertyName("hitSound")] public string? HitSound { get; set; }
    [JsonPropertyName("deadSound")] public string? DeadSound { get; set; }
    [JsonPropertyName("groanSounds")] public List<string?>? GroanSounds { get; set; }
    [JsonPropertyName("attackSound")] public string? AttackSound { get; set; }
    [JsonPropertyName("look")] public BodyLookJson? Look { get; set; }
}

/// <summary>A kind's look: a body build and its colours ("#rrggbb"); the tint is the body material's colour.</summary>
internal sealed class BodyLookJson
{
    [JsonPropertyName("build")] public string? Build { get; set; }
    [JsonPropertyName("skin")] public string? Skin { get; set; }
    [JsonPropertyName("shirt")] public string? Shirt { get; set; }
    [JsonPropertyName("trousers")] public string? Trousers { get; set; }
    [JsonPropertyName("shoes")] public string? Shoes { get; set; }
    [JsonPropertyName("hair")] public string? Hair { get; set; }
    [JsonPropertyName("tint")] public string? Tint { get; set; }
}

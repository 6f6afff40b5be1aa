using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>assets/content/zombies.json: the zombie kinds.</summary>
internal sealed class ZombiesFileJson
{
    [JsonPropertyName("kinds")] public List<ZombieKindJson?>? Kinds { get; set; }
}

/// <summary>assets/content/items.json: the pick-ups that levels drop.</summary>
internal sealed class ItemsFileJson
{
    [JsonPropertyName("items")] public List<ItemJson?>? Items { get; set; }
}

/// <summary>assets/content/scenarios.json: the scenarios in play order.</summary>
internal sealed class ScenariosFileJson
{
    [JsonPropertyName("scenarios")] public List<ScenarioJson?>? Scenarios { get; set; }
}

/// <summary>A scenario's levels file (named by the scenario): its levels in play order.</summary>
internal sealed class LevelsFileJson
{
    [JsonPropertyName("levels")] public List<LevelJson?>? Levels { get; set; }
}

/// <summary>assets/content/player.json: the help the game gives a player in trouble.</summary>
internal sealed class PlayerFileJson
{
    [JsonPropertyName("revive")] public ReviveJson? Revive { get; set; }
    [JsonPropertyName("markAtMost")] public int? MarkAtMost { get; set; }
    [JsonPropertyName("hitArcSeconds")] public float? HitArcSeconds { get; set; }
}

internal sealed class ReviveJson
{
    [JsonPropertyName("pushForce")] public float? PushForce { get; set; }
    [JsonPropertyName("pushRadius")] public float? PushRadius { get; set; }
    [JsonPropertyName("graceSeconds")] public float? GraceSeconds { get; set; }
}

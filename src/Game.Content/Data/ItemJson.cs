/*
 * Holds a pick-up's raw values as System.Text.Json binds them by the attribute names; every
 * property is nullable, so a field the file leaves out reads as null, not zero.
 */
using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>One pick-up as the file holds it.</summary>
internal sealed class ItemJson
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("amount")] public int? Amount { get; set; }
    [JsonPropertyName("stock_pref_key")] public string? StockPrefKey { get; set; }
    [JsonPropertyName("sound")] public string? Sound { get; set; }
    [JsonPropertyName("look")] public string? Look { get; set; }
}

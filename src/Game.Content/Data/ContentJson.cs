using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>
/// The source-generated reader of the content files. Fields keep the game's own names; unknown fields are
/// refused, which catches typos; comments and trailing commas are allowed for the authors' sake.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ZombiesFileJson))]
[JsonSerializable(typeof(ItemsFileJson))]
[JsonSerializable(typeof(ScenariosFileJson))]
[JsonSerializable(typeof(LevelsFileJson))]
[JsonSerializable(typeof(WeaponsFileJson))]
[JsonSerializable(typeof(MarketFileJson))]
[JsonSerializable(typeof(SoundsFileJson))]
[JsonSerializable(typeof(PlayerFileJson))]
internal sealed partial class ContentJson : JsonSerializerContext;

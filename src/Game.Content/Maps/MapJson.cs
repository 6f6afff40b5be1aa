using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorrel.Content;

/// <summary>The source-generated JSON reader of map files; unknown fields are refused, which catches typos.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(MapFileJson))]
internal sealed partial class MapJson : JsonSerializerContext;

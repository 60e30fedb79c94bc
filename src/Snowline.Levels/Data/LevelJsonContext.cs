using System.Text.Json.Serialization;

namespace Snowline.Levels.Data;

/// <summary>
/// The level files' JSON, generated at build time (no reflection when a level loads): camel-case names, enums as
/// their lower-case names, unknown fields refused so a misspelt key fails loudly instead of being ignored.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelData))]
public sealed partial class LevelJsonContext : JsonSerializerContext;

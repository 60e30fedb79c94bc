using System.Text.Json.Serialization;

namespace Snowline.Levels.Data;

/// <summary>The difficulty group a level belongs to; the free-ride course stands apart.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<LevelGroup>))]
public enum LevelGroup
{
    [JsonStringEnumMemberName("easy")] Easy,
    [JsonStringEnumMemberName("medium")] Medium,
    [JsonStringEnumMemberName("hard")] Hard,
    [JsonStringEnumMemberName("impossible")] Impossible,
    [JsonStringEnumMemberName("freeRide")] FreeRide,
}

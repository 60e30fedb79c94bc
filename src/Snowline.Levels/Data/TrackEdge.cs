using System.Text.Json.Serialization;

namespace Snowline.Levels.Data;

/// <summary>What lines the sides of the road.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TrackEdge>))]
public enum TrackEdge
{
    /// <summary>Snow walls on both sides keep the bike on the road.</summary>
    [JsonStringEnumMemberName("walls")] Walls,

    /// <summary>No walls: the road runs on an embankment and the snow falls away beside it by the section's drop.</summary>
    [JsonStringEnumMemberName("open")] Open,

    /// <summary>A thin deck on piers over a ravine as deep as the section's drop.</summary>
    [JsonStringEnumMemberName("bridge")] Bridge,
}

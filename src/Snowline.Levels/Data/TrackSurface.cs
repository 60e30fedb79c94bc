using System.Text.Json.Serialization;

namespace Snowline.Levels.Data;

/// <summary>What the road is made of: it sets the road's colour and its grip.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TrackSurface>))]
public enum TrackSurface
{
    [JsonStringEnumMemberName("snow")] Snow,
    [JsonStringEnumMemberName("ice")] Ice,
    [JsonStringEnumMemberName("wood")] Wood,
}

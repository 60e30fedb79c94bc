using System.Text.Json.Serialization;

namespace Snowline.Levels.Data;

/// <summary>A control point of the road's centre-line in world metres, with the road's banking there in degrees
/// (a positive angle raises the right edge, as in a left-hand bend).</summary>
public sealed record TrackPoint
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }

    public float Bank { get; set; }

    [JsonIgnore]
    public Vector3 Position => new(X, Y, Z);
}

namespace Snowline.Levels.Data;

/// <summary>A zone under the road from <see cref="From"/> to <see cref="To"/> that ends the ride of a bike falling into it,
/// lying from <see cref="Depth"/> metres below the road up to a fifth of that.</summary>
public sealed record FallZoneData
{
    public float From { get; set; }

    public float To { get; set; }

    public float Depth { get; set; } = 12f;

    /// <summary>Width across the road; 0 takes the road's width plus 30 m.</summary>
    public float Width { get; set; }
}

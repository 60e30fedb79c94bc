namespace Snowline.Levels.Data;

/// <summary>A break in the road from <see cref="From"/> to <see cref="To"/>: the bike jumps it, or falls into the ravine below.</summary>
public sealed record GapData
{
    public float From { get; set; }

    public float To { get; set; }

    /// <summary>Depth of the ravine under the gap, below the road.</summary>
    public float Depth { get; set; } = 14f;
}

namespace Snowline.Levels.Data;

/// <summary>A zone over the road from <see cref="From"/> to <see cref="To"/> whose <see cref="Count"/> coins appear while the bike is inside it.</summary>
public sealed record CoinAreaData
{
    public float From { get; set; }

    public float To { get; set; }

    public int Count { get; set; } = 8;

    public float Offset { get; set; }
}

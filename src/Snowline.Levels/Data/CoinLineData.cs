namespace Snowline.Levels.Data;

/// <summary>
/// A line of coins from <see cref="From"/> to <see cref="To"/>, one every <see cref="Spacing"/> metres,
/// <see cref="Offset"/> metres right of the centre-line and <see cref="Height"/> above the road, lifted by up to
/// <see cref="Arc"/> more in the middle (coins that follow a jump).
/// </summary>
public sealed record CoinLineData
{
    public float From { get; set; }

    public float To { get; set; }

    public float Spacing { get; set; } = 3f;

    public float Offset { get; set; }

    public float Height { get; set; } = 0.9f;

    public float Arc { get; set; }
}

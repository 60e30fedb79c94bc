namespace Snowline.Levels.Data;

/// <summary>
/// A kicker on the road from <see cref="From"/> to its lip at <see cref="To"/>, rising to <see cref="Height"/> metres
/// along a curve that steepens toward the lip. <see cref="Offset"/> moves it sideways from the centre-line (right positive).
/// </summary>
public sealed record RampData
{
    public float From { get; set; }

    public float To { get; set; }

    public float Height { get; set; } = 1f;

    /// <summary>Width across the road; 0 takes the road's width less a metre.</summary>
    public float Width { get; set; }

    public float Offset { get; set; }
}

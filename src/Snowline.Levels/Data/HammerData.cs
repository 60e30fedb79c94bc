namespace Snowline.Levels.Data;

/// <summary>A hammer hanging from a frame across the road <see cref="At"/> metres along it, swinging
/// <see cref="Swing"/> degrees either side across the road once every <see cref="Period"/> seconds.</summary>
public sealed record HammerData
{
    public float At { get; set; }

    public float Swing { get; set; } = 55f;

    public float Period { get; set; } = 2.6f;

    /// <summary>Where in its swing the hammer is at time 0, as a fraction of the period.</summary>
    public float Phase { get; set; }
}

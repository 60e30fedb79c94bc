namespace Snowline.Levels.Data;

/// <summary>A red-marked strip from <see cref="From"/> to <see cref="To"/>, <see cref="Width"/> metres wide and centred
/// <see cref="Offset"/> metres right of the centre-line, that crashes the bike riding into it.</summary>
public sealed record CrashZoneData
{
    public float From { get; set; }

    public float To { get; set; }

    public float Offset { get; set; }

    public float Width { get; set; } = 2f;
}

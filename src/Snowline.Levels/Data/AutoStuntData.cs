namespace Snowline.Levels.Data;

/// <summary>A zone over the road from <see cref="From"/> to <see cref="To"/>; leaving it sends the bike into a back flip.</summary>
public sealed record AutoStuntData
{
    public float From { get; set; }

    public float To { get; set; }
}

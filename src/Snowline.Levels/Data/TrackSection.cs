namespace Snowline.Levels.Data;

/// <summary>
/// A stretch of road from <see cref="From"/> to <see cref="To"/> metres along the centre-line that differs from the
/// track's defaults: another width (blended in over a few metres either side), edge, surface or drop beside it.
/// </summary>
public sealed record TrackSection
{
    public float From { get; set; }

    public float To { get; set; }

    public float? Width { get; set; }

    public TrackEdge? Edge { get; set; }

    public TrackSurface? Surface { get; set; }

    /// <summary>How far the ground beside (open) or below (bridge) the road lies under it, in metres.</summary>
    public float? Drop { get; set; }
}

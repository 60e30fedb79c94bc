namespace Snowline.Levels.Data;

/// <summary>
/// The road: a smooth centre-line through <see cref="Points"/>, <see cref="Width"/> metres wide with the given edge
/// and surface, changed along <see cref="Sections"/>, with kickers and gaps on it. Distances along the road
/// ("from", "to", "at" everywhere in a level file) are metres along this centre-line from its first point.
/// </summary>
public sealed record TrackData
{
    public float Width { get; set; } = 8f;

    public TrackSurface Surface { get; set; } = TrackSurface.Snow;

    public TrackEdge Edge { get; set; } = TrackEdge.Walls;

    /// <summary>Height of the snow walls above the road.</summary>
    public float WallHeight { get; set; } = 0.8f;

    /// <summary>How far the ground beside the road lies under it where the edge is open.</summary>
    public float Drop { get; set; } = 3f;

    /// <summary>The centre-line returns from its last point to its first (a circuit).</summary>
    public bool Closed { get; set; }

    public TrackPoint[] Points { get; set; } = [];

    public TrackSection[] Sections { get; set; } = [];

    public RampData[] Ramps { get; set; } = [];

    public GapData[] Gaps { get; set; } = [];
}

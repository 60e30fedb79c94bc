namespace Snowline.Levels.Data;

/// <summary>A checkpoint gate across the road <see cref="At"/> metres along it. The last one of a level is the finish.</summary>
public sealed record CheckpointData
{
    public float At { get; set; }
}

namespace Snowline.Levels.Data;

/// <summary>Where the bike starts: <see cref="At"/> metres along the road, <see cref="Height"/> above its surface, facing along it.</summary>
public sealed record StartData
{
    public float At { get; set; } = 3f;

    public float Height { get; set; } = 0.6f;
}

namespace Snowline.Levels.Data;

/// <summary>
/// One level as its file describes it: the road, where the bike starts, the checkpoints in riding order (the last is
/// the finish), the coins, hazards and stunt zones along the road, the scenery and the time limit.
/// </summary>
public sealed record LevelData
{
    public required string Name { get; init; }

    public required LevelGroup Group { get; init; }

    /// <summary>Seconds to reach the finish; the free-ride course has none (0).</summary>
    public float TimeLimit { get; set; }

    /// <summary>Seed of the scenery's placement, so a level always looks the same.</summary>
    public int Seed { get; set; }

    public required TrackData Track { get; init; }

    public StartData Start { get; set; } = new();

    public CheckpointData[] Checkpoints { get; set; } = [];

    public CoinLineData[] Coins { get; set; } = [];

    public CoinAreaData[] CoinAreas { get; set; } = [];

    public CrashZoneData[] CrashZones { get; set; } = [];

    public AutoStuntData[] AutoStunts { get; set; } = [];

    public FallZoneData[] FallZones { get; set; } = [];

    public HammerData[] Hammers { get; set; } = [];

    public ResetTriggerData[] ResetTriggers { get; set; } = [];

    public SceneryData Scenery { get; set; } = new();
}

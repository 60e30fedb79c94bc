using Snowline.Records;

namespace Snowline;

public sealed partial class GameProcess
{
    /// <summary>The player's times, stats and replays, and the replays asked for next.</summary>
    public RecordStore Records { get; } = new();
}

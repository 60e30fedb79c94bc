namespace Snowline.Records;

/// <summary>One clean finish in a level's table: its time in physics steps, when, the splits at each gate, and the
/// name of its replay file in the replays folder (null when none was kept).</summary>
public sealed record RecordEntry(int Steps, DateTime DateUtc, int[] Splits, string? Replay = null);

namespace Snowline.Records;

/// <summary>How a finished run stands: its time and splits, the best it was measured against, its place in the table
/// (-1 when outside it or not clean), the medal, and the replay file kept of it.</summary>
public sealed record RunResult(int Level, int Bike, int Steps, int[] Splits, bool Clean, int? PreviousBest, int Place, Medal Medal,
    string? ReplayPath)
{
    public bool IsNewBest => Clean && Place == 0;
}

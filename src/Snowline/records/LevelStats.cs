namespace Snowline.Records;

/// <summary>What a player has done in one level: starts, finishes, crashes, respawns and the seconds ridden.</summary>
public sealed class LevelStats
{
    public int Plays;
    public int Finishes;
    public int Crashes;
    public int Respawns;
    public double SecondsRidden;
}

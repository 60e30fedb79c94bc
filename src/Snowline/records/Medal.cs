namespace Snowline.Records;

/// <summary>What a finish earns against the level's reference time, from none up to the author's own.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Author = 4,
}

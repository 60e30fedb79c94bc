namespace Snowline.Levels;

/// <summary>The tags a built level puts on its objects, for the session to find them by.</summary>
public static class LevelTags
{
    public const string StartPosition = "StartPosition";
    public const string LastCheckPoint = "LastCheckPoint";
}

namespace Snowline.Session;

/// <summary>The short reasons the level-failed dialog gives.</summary>
public static class FailReasons
{
    public const string Crashed = "Crashed";
    public const string TimeUp = "Time up";
    public const string Fell = "Fell";
}

using Snowline.Levels;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>The session's record of a built level.</summary>
public static class LevelRecordOf
{
    /// <summary>The session's record of this level: start, track root, checkpoint container and time limit.</summary>
    public static Gameplay.Level ToLevelRecord(this BuiltLevel built) => new()
    {
        startingLocation = built.StartLocation,
        levelObject = built.Root,
        checkPoints = built.CheckPoints,
        levelTime = built.Data.TimeLimit,
    };
}

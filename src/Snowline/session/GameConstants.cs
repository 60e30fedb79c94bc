using Snowline.Levels;

namespace Snowline.Session;

/// <summary>
/// Names that tie the code to the stored settings and the scenes, and the few values shared across scenes.
/// The values that change while playing live as long as the game runs (in its <see cref="GameProcess"/>) and start
/// again only on a new launch.
/// </summary>
public static class GameConstants
{
    public static readonly string MainMenuScene = "MainMenu";
    public static readonly string GamePlayScene = "GamePlay";
    public static readonly string MapTag = "MapCanvas";
    public static readonly string RateUsCounter = StoredKeys.RateUsCounter;
    public static readonly string PlayerTag = "Bike";
    public static readonly string LevelSelected = StoredKeys.LevelSelected;
    public static readonly string Sound = StoredKeys.Sound;
    public static readonly string Music = StoredKeys.Music;
    public static readonly string VehicleSelected = StoredKeys.VehicleSelected;
    public static readonly string LevelsUnlocked = StoredKeys.LevelsUnlocked;

    /// <summary>Number of levels; the menu replaces it with the number of its level entries.</summary>
    public static int NumberOfLevels
    {
        get => GameProcess.Current.numberOfLevels;
        set => GameProcess.Current.numberOfLevels = value;
    }

    /// <summary>Levels ended since the last reset (completions and failures).</summary>
    public static int playedLevelsCounter
    {
        get => GameProcess.Current.playedLevelsCounter;
        set => GameProcess.Current.playedLevelsCounter = value;
    }

    public static readonly string PX = StoredKeys.PosX;
    public static readonly string PY = StoredKeys.PosY;
    public static readonly string PZ = StoredKeys.PosZ;
    public static readonly string EX = StoredKeys.EulerX;
    public static readonly string EY = StoredKeys.EulerY;
    public static readonly string EZ = StoredKeys.EulerZ;
    public static readonly string CheckpointCounter = StoredKeys.CheckPointNumber;
    public static readonly string Coins = StoredKeys.Coins;
    public static readonly string Vehicle01 = StoredKeys.Vehicle01;
    public static readonly string Vehicle02 = StoredKeys.Vehicle02;
    public static readonly string Vehicle03 = StoredKeys.Vehicle03;

    /// <summary>Set when the menu scene first starts; the motorbike camera reads it.</summary>
    public static bool sceneTransition
    {
        get => GameProcess.Current.sceneTransition;
        set => GameProcess.Current.sceneTransition = value;
    }

    /// <summary>Time limit in seconds of the level being played (set from the level record).</summary>
    public static float levelTime
    {
        get => GameProcess.Current.levelTime;
        set => GameProcess.Current.levelTime = value;
    }

    /// <summary>Tags and object names the code looks up.</summary>
    public const string StartPositionTag = LevelTags.StartPosition;
    public const string LastCheckPointTag = LevelTags.LastCheckPoint;
    public const string ArrowName = "Arrow";
}

using Snowline.Levels;
namespace Snowline.Session;

/// <summary>
/// Names that tie the code to the stored settings and the scenes, and the few values shared across scenes.
/// The values that change while playing live as long as the process and start again only on a new launch.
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
    public static int NumberOfLevels = 10;

    /// <summary>Levels ended since the last reset (completions and failures).</summary>
    public static int playedLevelsCounter;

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
    public static bool sceneTransition;

    /// <summary>Time limit in seconds of the level being played (set from the level record).</summary>
    public static float levelTime = 180f;

    /// <summary>Tags and object names the code looks up.</summary>
    public const string StartPositionTag = LevelTags.StartPosition;
    public const string LastCheckPointTag = LevelTags.LastCheckPoint;
    public const string ArrowName = "Arrow";

    /// <summary>Puts the values that change while playing back to what a fresh launch starts with (a new process, or a test that plays one).</summary>
    public static void ResetForNewLaunch()
    {
        NumberOfLevels = 10;
        playedLevelsCounter = 0;
        sceneTransition = false;
        levelTime = 180f;
    }
}

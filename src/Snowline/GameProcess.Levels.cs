namespace Snowline;

/// <summary>What the level scene hands the menu when it could not open a level.</summary>
public sealed partial class GameProcess
{
    /// <summary>Why the last chosen level was refused (for the level page's notice), or null.</summary>
    public string? refusedLevel;

    /// <summary>Whether the menu, when next built, opens on the level page: the replay viewer was opened from there.</summary>
    public bool menuOnLevelPage;

    /// <summary>Where the level scene reads the level files (null: content/levels beside the game); tests point it at
    /// copies they change.</summary>
    public string? levelFolder;

    /// <summary>The last built level's meshes, collider arrays and terrain, taken up again when the same level file is
    /// built next (a restart); the scene's objects are made afresh each time.</summary>
    public Snowline.Levels.LevelBuildCache LevelCache { get; } = new();

    /// <summary>Whether any bike may be ridden, owned or not: scripted runs and the benchmark are developer tools.</summary>
    public bool anyBike;
}

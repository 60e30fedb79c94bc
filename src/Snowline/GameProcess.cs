namespace Snowline;

/// <summary>
/// The game's state that lives as long as the application: the values the game's classes keep across scene loads
/// (the level session's and the menu's class-wide members, the ad manager, ...). One per run of the game; the classes'
/// static members read and write the current one, so a fresh launch starts from a fresh object.
/// </summary>
public sealed partial class GameProcess
{
    private static GameProcess _current = new();

    static GameProcess()
    {
        Runtime.ProcessReset += static () => _current = new GameProcess();
    }

    /// <summary>The state of the game running now.</summary>
    public static GameProcess Current => _current;
}

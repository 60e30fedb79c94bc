namespace Snowline;

// The weather kept across scenes.
public sealed partial class GameProcess
{
    /// <summary>Index of the weather chosen last.</summary>
    public int weatherNum;

    /// <summary>The weather every scene uses instead of a random one (`--weather N`); -1 leaves it to chance.</summary>
    public int forcedWeather = -1;
}

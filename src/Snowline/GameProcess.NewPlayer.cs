namespace Snowline;

public sealed partial class GameProcess
{
    /// <summary>The autopilot switched on for this run presses only keys, as a person at the keyboard does.</summary>
    public bool autopilotKeysOnly;
}

namespace Snowline.Engine.Scripting;

/// <summary>How a scripted run is set up. Every value has a sensible default, so <c>new ScriptOptions()</c> runs a script as written.</summary>
public sealed class ScriptOptions
{
    /// <summary>Replaces the script's own "seed" when set (the command line's <c>--seed</c>).</summary>
    public int? Seed { get; set; }

    /// <summary>
    /// The data folder whose stored settings the run reads and writes (the command line's <c>--data-dir</c>).
    /// Null: the run starts from empty settings kept in memory, so a script never touches the player's progress.
    /// </summary>
    public string? DataDir { get; set; }

    /// <summary>Real seconds per frame; headless runs use a fixed frame time.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>
    /// Switches the game's autopilot on (true) or off (false); returns null when it did, or a text saying why not.
    /// Null when the build has no autopilot: scripts with an "autopilot" step are then refused.
    /// </summary>
    public Func<bool, bool, string?>? Autopilot { get; set; }

    /// <summary>Fills the scene build list after the runtime is reset (not needed when the caller registered the scenes already).</summary>
    public Action? RegisterScenes { get; set; }

    /// <summary>Where the one line about a malformed script goes; null: the run's normal output.</summary>
    public TextWriter? ErrorOutput { get; set; }
}

namespace Snowline.Engine;

/// <summary>
/// One named action of the game: its name (used in the settings file), the label the controls screen shows, its
/// context, its default binding and, for menu and global actions, the key the UI's buttons answer for it.
/// </summary>
public sealed record ActionDefinition(string Name, string Label, ActionContext Context, ActionBinding Defaults, KeyCode UiKey = KeyCode.None)
{
    /// <summary>Listed on the controls screen and checked for conflicts (actions of vehicles not in the game yet are not).</summary>
    public bool Listed { get; init; } = true;

    /// <summary>The UI key is sent while riding too (pause: the pause button answers it).</summary>
    public bool UiKeyWhileRiding { get; init; }
}

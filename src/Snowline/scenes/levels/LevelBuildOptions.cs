namespace Snowline.Scenes.Levels;

/// <summary>How a level is built: where its root goes, how its trigger objects get their components, and whether it starts active.</summary>
public sealed record LevelBuildOptions
{
    /// <summary>Parent of the level's root; null makes it a root object of the scene being built.</summary>
    public Transform? Parent { get; init; }

    /// <summary>Gives each trigger object its behaviour; by default the component named for its kind (<see cref="LevelComponents"/>).</summary>
    public Action<GameObject, LevelTriggerKind>? Attach { get; init; } = LevelComponents.AttachByName;

    /// <summary>Leave the level active when built (the session activates only the level being played).</summary>
    public bool Active { get; init; } = true;

    /// <summary>Name of the level's root object; null names it from the level ("Level01" … "Level40", "FreeRide").</summary>
    public string? RootName { get; init; }
}

namespace Snowline.Levels;

/// <summary>How a level is built: where its root goes, how its trigger objects get their components, and whether it starts active.</summary>
public sealed record LevelBuildOptions
{
    /// <summary>Parent of the level's root; null makes it a root object of the scene being built.</summary>
    public Transform? Parent { get; init; }

    /// <summary>Gives each trigger object its behaviour (the game hands in its table of components by kind); null adds none.</summary>
    public Action<GameObject, LevelTriggerKind>? Attach { get; init; }

    /// <summary>Puts a mark for the object on the minimap (gates, the road's trail); null shows none.</summary>
    public Action<GameObject, MapMark>? MarkOnMap { get; init; }

    /// <summary>Leave the level active when built (the session activates only the level being played).</summary>
    public bool Active { get; init; } = true;

    /// <summary>Name of the level's root object; null names it from the level ("Level01" … "Level40", "FreeRide").</summary>
    public string? RootName { get; init; }

    /// <summary>Keeps what a build makes that is the same every time (meshes, collider arrays, terrain) for the next
    /// build of the same level file; null makes everything afresh.</summary>
    public LevelBuildCache? Cache { get; init; }
}

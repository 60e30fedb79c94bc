namespace Snowline.Levels;

/// <summary>
/// The game objects a level places for the session's components to act on. The builder makes each object (its
/// collider, name, tag and looks) and hands it to <see cref="LevelBuildOptions.Attach"/> with its kind, which adds the
/// component that gives it its behaviour.
/// </summary>
public enum LevelTriggerKind
{
    /// <summary>The container whose children, in order, are the checkpoints (the pointer and count handler sits here).</summary>
    CheckpointContainer,

    /// <summary>A checkpoint gate with a trigger box; the finish is the last one and carries the "LastCheckPoint" tag.</summary>
    Checkpoint,

    /// <summary>The finish's particle system, played when the finish is passed.</summary>
    FinishParticles,

    /// <summary>A coin with a trigger sphere.</summary>
    Coin,

    /// <summary>A trigger box whose child coins show while the bike is inside it.</summary>
    CoinArea,

    /// <summary>A trigger box that crashes the bike.</summary>
    CrashZone,

    /// <summary>A trigger box over a kicker: leaving it starts an automatic back flip.</summary>
    AutoStunt,

    /// <summary>A trigger box in a ravine or under the world that ends the motorbike's ride.</summary>
    FallZone,

    /// <summary>A swinging hammer's head with a solid box collider.</summary>
    Hammer,

    /// <summary>A trigger box across the road that records where a revived motorbike comes back.</summary>
    ResetTrigger,
}

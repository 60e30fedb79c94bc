using Snowline.Levels;
using Snowline.Motorbike;
using Snowline.Platform;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// How a built level gets the game's behaviour: the component class for each <see cref="LevelTriggerKind"/>, written
/// out here because the level project cannot see the game's classes, and the minimap icons of its marks. A kind the
/// game has no class for yet is left without behaviour (its object still builds and looks right), and the level set
/// says so in the log once per kind when it builds a level.
/// </summary>
public static class LevelComponents
{
    /// <summary>The options a level is built with in the game: the component table and the minimap marks.</summary>
    public static LevelBuildOptions Options { get; } = new() { Attach = AttachByKind, MarkOnMap = AddMapIcon };

    /// <summary>The component class that gives <paramref name="kind"/> its behaviour, or null while the game has none.</summary>
    public static Type? ComponentType(LevelTriggerKind kind) => kind switch
    {
        LevelTriggerKind.CheckpointContainer => typeof(CheckPointHandler),
        LevelTriggerKind.Checkpoint => typeof(Checkpoint),
        LevelTriggerKind.Coin => typeof(CoinsManager),
        LevelTriggerKind.CoinArea => typeof(CoinArea),
        LevelTriggerKind.CrashZone => typeof(LevelFail),
        LevelTriggerKind.AutoStunt => typeof(AutoStunts),
        LevelTriggerKind.FinishParticles => typeof(ParticleSimulate),
        LevelTriggerKind.ResetTrigger => typeof(ResetCheckPoint),
        LevelTriggerKind.FallZone => typeof(OnFallDeath),
        LevelTriggerKind.Hammer => typeof(HammerHit),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Adds the component for <paramref name="kind"/> to <paramref name="target"/> once, when the game has it.</summary>
    public static void AttachByKind(GameObject target, LevelTriggerKind kind)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ComponentType(kind) is { } type && target.GetComponent(type) is null) target.AddComponent(type);
    }

    /// <summary>The kinds the game has no component for, in the order of the kinds.</summary>
    public static LevelTriggerKind[] KindsWithoutComponent()
    {
        var all = Enum.GetValues<LevelTriggerKind>();
        var missing = new List<LevelTriggerKind>();
        foreach (var kind in all)
            if (ComponentType(kind) is null) missing.Add(kind);
        return [.. missing];
    }

    /// <summary>Logs one line for each kind that a built level placed (<paramref name="placedByKind"/> objects of it)
    /// but the game gives no behaviour.</summary>
    public static void LogKindsWithoutComponent(string levelName, int[] placedByKind)
    {
        ArgumentNullException.ThrowIfNull(placedByKind);
        for (int i = 0; i < placedByKind.Length; i++)
        {
            var kind = (LevelTriggerKind)i;
            if (placedByKind[i] == 0 || ComponentType(kind) is not null) continue;
            Log.Info(levelName + ": " + placedByKind[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + kind
                + " object(s) built without behaviour (the game has no component for " + kind + ")");
        }
    }

    private static void AddMapIcon(GameObject target, MapMark mark)
    {
        var icon = target.AddComponent<MapIcon>();
        icon.color = mark.Color;
        icon.size = mark.Size;
        icon.pinToEdge = mark.PinToEdge;
    }
}

using System.Reflection;

namespace Snowline.Scenes.Levels;

/// <summary>
/// The default way a built level gets its behaviour: each <see cref="LevelTriggerKind"/> stands for a component class of
/// the game, found by its class name in the game's assembly once, the first time it is asked for. A class that is not
/// there (yet) is skipped, so a level builds and looks right before every component exists.
/// </summary>
public static class LevelComponents
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _componentsByName;

    /// <summary>The class name that gives each kind its behaviour.</summary>
    public static string ComponentName(LevelTriggerKind kind) => kind switch
    {
        LevelTriggerKind.CheckpointContainer => "CheckPointHandler",
        LevelTriggerKind.Checkpoint => "Checkpoint",
        LevelTriggerKind.FinishParticles => "ParticleSimulate",
        LevelTriggerKind.Coin => "CoinsManager",
        LevelTriggerKind.CoinArea => "CoinArea",
        LevelTriggerKind.CrashZone => "LevelFail",
        LevelTriggerKind.AutoStunt => "AutoStunts",
        LevelTriggerKind.FallZone => "OnFallDeath",
        LevelTriggerKind.Hammer => "HammerHit",
        LevelTriggerKind.ResetTrigger => "ResetCheckPoint",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The component class for <paramref name="kind"/>, or null while the game has none.</summary>
    public static Type? ComponentType(LevelTriggerKind kind)
    {
        Dictionary<string, Type> map;
        lock (Gate) map = _componentsByName ??= FindComponents();
        return map.GetValueOrDefault(ComponentName(kind));
    }

    /// <summary>Adds the component for <paramref name="kind"/> to <paramref name="target"/>, when the game has it.</summary>
    public static void AttachByName(GameObject target, LevelTriggerKind kind)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ComponentType(kind) is { } type && target.GetComponent(type) is null) target.AddComponent(type);
    }

    private static Dictionary<string, Type> FindComponents()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        Type[] types;
        try
        {
            types = typeof(LevelComponents).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.Where(t => t is not null).Select(t => t!)];
        }
        foreach (var type in types)
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            // the game's own namespaces only; the first class of a name wins
            if (type.Namespace?.StartsWith("Snowline", StringComparison.Ordinal) != true) continue;
            map.TryAdd(type.Name, type);
        }
        return map;
    }
}

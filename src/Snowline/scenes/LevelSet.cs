using Snowline.Session;
using Snowline.Levels;

namespace Snowline.Scenes;

/// <summary>
/// The level records the "GamePlay" scene holds: one per level, in level order. Only the level being played is built
/// (its road, scenery and triggers); every other record is a light stand-in (an inactive root with an empty checkpoint
/// container) since the scene is loaded afresh for each level. An index past the last level builds the free-ride course.
/// </summary>
public sealed class LevelSet
{
    private LevelSet(Gameplay.Level[] records, BuiltLevel current, bool isFreeRide)
    {
        Records = records;
        Current = current;
        IsFreeRide = isFreeRide;
    }

    /// <summary>One record per level; the played level's is the built one.</summary>
    public Gameplay.Level[] Records { get; }

    /// <summary>The level being played, or the free-ride course.</summary>
    public BuiltLevel Current { get; }

    public bool IsFreeRide { get; }

    /// <summary>The free coin set (the free-ride course's coins), or null in level mode.</summary>
    public GameObject? FreeCoins => IsFreeRide ? Current.Coins : null;

    /// <summary>Builds the records for a scene that plays level <paramref name="selected"/> (free ride past the last level).</summary>
    public static LevelSet Build(int selected, LevelBuildOptions? options = null, string? folder = null, int levelCount = LevelCatalogue.LevelCount)
    {
        options ??= LevelComponents.Options;
        bool freeRide = selected >= levelCount;
        int played = Math.Max(0, selected);
        var loaded = freeRide ? LevelLoader.LoadFreeRide(folder) : LevelLoader.Load(played, folder);
        string rootName = LevelBuilder.RootName(freeRide ? null : played);
        var placed = new int[Enum.GetValues<LevelTriggerKind>().Length];
        var attach = options.Attach;
        var current = LevelBuilder.Build(loaded, options with
        {
            RootName = rootName,
            Attach = (target, kind) =>
            {
                placed[(int)kind]++;
                attach?.Invoke(target, kind);
            },
        });
        if (attach is not null) LevelComponents.LogKindsWithoutComponent(rootName, placed);

        var records = new Gameplay.Level[levelCount];
        for (int i = 0; i < levelCount; i++)
            records[i] = !freeRide && i == played ? current.ToLevelRecord() : StandIn(i, options.Parent);
        return new LevelSet(records, current, freeRide);
    }

    private static Gameplay.Level StandIn(int index, Transform? parent)
    {
        string name = LevelBuilder.RootName(index);
        var root = parent is not null ? new GameObject(name, parent) : new GameObject(name);
        var start = new GameObject("StartLocation", root.transform);
        var checkPoints = new GameObject("CheckPoints", root.transform);
        root.SetActive(false);
        return new Gameplay.Level { startingLocation = start.transform, levelObject = root, checkPoints = checkPoints };
    }
}

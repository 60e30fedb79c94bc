namespace Snowline.Engine;

public sealed partial class Runtime
{
    /// <summary>Bytes a step of a scene's build must have allocated to call for a collection after it.</summary>
    public const long BuildScratchBytes = 8L << 20;

    private long _buildScratchMark;

    /// <summary>A scene builder starts a build that may make much scratch (a level): what it allocates from here on is
    /// weighed by <see cref="ReturnBuildScratch"/>.</summary>
    public static void BeginBuildScratch() => Current._buildScratchMark = GC.GetTotalAllocatedBytes();

    /// <summary>
    /// A scene builder finished a step that may have made much scratch (a level's ground, its scenery). In a host that
    /// draws, where the level's meshes are held until the first frame uploads them, a compacting collection gives the
    /// scratch back before the next step adds its own, when the step allocated at least <see cref="BuildScratchBytes"/>;
    /// a headless host, and a build that took its products from the kept build (a restart), skip it. Play never comes here.
    /// </summary>
    public static void ReturnBuildScratch()
    {
        var runtime = Current;
        if (runtime.backend is null || GC.GetTotalAllocatedBytes() - runtime._buildScratchMark < BuildScratchBytes) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        runtime._buildScratchMark = GC.GetTotalAllocatedBytes();
    }
}

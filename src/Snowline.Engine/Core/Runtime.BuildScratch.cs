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

    /// <summary>
    /// A scene builder finished a large mesh that will only be drawn (a ground tile, a stretch of road, a block of
    /// scenery). In a host that draws it goes to the renderer now, so the build never holds every such mesh's arrays
    /// at once; headless, nothing happens and the mesh keeps its arrays. The scene, its objects and their order stay
    /// the same either way.
    /// </summary>
    public static void MeshFinished(Rendering.Mesh mesh)
    {
        if (Current.backend is Hosting.IStaticMeshUploader uploader) uploader.UploadNow(mesh);
    }
}

using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Gives memory back around the first frame of a newly built level. Building it allocated tens of megabytes, mostly
/// in the large-object heap, and play allocates nothing, so no collection would ever come to take the garbage back.
/// Before the frame uploads the level's meshes, one compacting collection returns the build's scratch arrays and the
/// scene before (so the driver's new buffers do not come on top of them); while they upload, one more after every
/// few megabytes of mesh arrays let go or of scratch made cutting them into pieces (so the arrays, the scratch and the
/// GPU copies are held together only a few at a time);
/// after it, a last one returns the rest, and the GPU copies of the meshes it found gone are freed with it. All fall
/// in a frame that is long anyway. Other frames are left alone: any frame of play, and a restart, whose level comes
/// from its kept build, already uploaded.
/// </summary>
internal sealed class LoadMemoryReturn
{
    /// <summary>Mesh bytes to upload, or let go, in one frame that call for a collection (a level has 5-30 MB).</summary>
    public const long MeshBytes = 2L << 20;

    /// <summary>Mesh bytes let go, and bytes allocated, during an upload that call for a collection before it goes on.</summary>
    public const long UploadStepBytes = 8L << 20;

    private Scene? _scene;
    private int _nextMesh;
    private int _nextUploaded;
    private long _released;
    private bool _uploading;
    private long _allocatedAtCollection;

    /// <summary>Called before each frame is drawn; true when it collected.</summary>
    public bool BeforeFrame()
    {
        var scene = Runtime.Scenes.activeScene;
        if (ReferenceEquals(scene, _scene)) return false;
        _scene = scene;
        long pending = 0;
        var list = RenderRegistry.Renderers;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is MeshRenderer { mesh: { ReleaseAfterUpload: true, NotUploaded: true } mesh }) pending += mesh.ArrayBytes;
        // a level built in a window sent most of its meshes up while it was built (see IStaticMeshUploader)
        int sinceFrame = _nextMesh;
        long uploadedInBuild = GpuResources.ReleasedSince(ref sinceFrame);
        if (pending + uploadedInBuild < MeshBytes) return false;
        Collect();
        _uploading = true;
        return true;
    }

    /// <summary>Called between the uploads of a scene's meshes; collects once enough of their arrays were let go.</summary>
    public void WhileUploading()
    {
        if (_nextUploaded < _nextMesh) _nextUploaded = _nextMesh;
        if (_nextUploaded == GpuResources.MeshCount) return;
        _released += GpuResources.ReleasedSince(ref _nextUploaded);
        // scratch counts only while a level's meshes go up (a mesh first drawn in play never calls for a collection)
        long scratch = _uploading ? GC.GetTotalAllocatedBytes() - _allocatedAtCollection : 0;
        if (_released + scratch < UploadStepBytes) return;
        _released = 0;
        Collect();
    }

    /// <summary>Called after each drawn frame; true when it collected.</summary>
    public bool AfterFrame()
    {
        _uploading = false;
        _released = 0;
        _nextUploaded = GpuResources.MeshCount;
        if (_nextMesh == GpuResources.MeshCount || GpuResources.ReleasedSince(ref _nextMesh) < MeshBytes) return false;
        Collect();
        GpuResources.Sweep();
        _nextMesh = GpuResources.MeshCount;
        return true;
    }

    /// <summary>The list of GPU copies was swept: every copy in it now has been looked at.</summary>
    public void Swept() => _nextMesh = _nextUploaded = GpuResources.MeshCount;

    private void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _allocatedAtCollection = GC.GetTotalAllocatedBytes();
    }
}

using Snowline.Engine.Rendering;

namespace Snowline.Engine.Hosting;

/// <summary>A backend that draws and can take a mesh while its scene is still being built.</summary>
public interface IStaticMeshUploader
{
    /// <summary>Makes the backend's copy of <paramref name="mesh"/>, a finished mesh that will only be drawn
    /// (<see cref="Mesh.ReleaseAfterUpload"/>), and of its cheaper copies, so their arrays go at once instead of waiting
    /// with every other mesh of the scene for its first frame. Runs on the drawing thread.</summary>
    void UploadNow(Mesh mesh);
}

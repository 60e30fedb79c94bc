namespace Snowline.Engine.Raylib;

/// <summary>
/// Every GPU copy made so far, each with a weak link to the engine object it copies. The GPU has no garbage
/// collector: every few seconds the copies whose mesh or picture is gone (its scene was unloaded) are freed.
/// </summary>
internal static class GpuResources
{
    private static readonly List<(WeakReference Owner, GpuMesh Mesh)> _meshes = new(256);
    private static readonly List<(WeakReference Owner, GpuTexture Texture)> _textures = new(64);

    public static int MeshCount => _meshes.Count;

    public static int TextureCount => _textures.Count;

    /// <summary>Bytes of mesh arrays let go after upload by the copies made since copy number <paramref name="first"/>;
    /// <paramref name="first"/> moves on to the next copy to come. Allocates nothing.</summary>
    public static long ReleasedSince(ref int first)
    {
        long bytes = 0;
        for (int i = Math.Min(first, _meshes.Count); i < _meshes.Count; i++) bytes += _meshes[i].Mesh.ReleasedBytes;
        first = _meshes.Count;
        return bytes;
    }

    public static void Track(object owner, GpuMesh mesh) => _meshes.Add((new WeakReference(owner), mesh));

    public static void Track(object owner, GpuTexture texture) => _textures.Add((new WeakReference(owner), texture));

    /// <summary>Frees the copies whose owners were collected; allocates nothing.</summary>
    public static void Sweep()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].Owner.IsAlive) continue;
            _meshes[i].Mesh.Unload();
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].Owner.IsAlive) continue;
            _textures[i].Texture.Unload();
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
    }

    /// <summary>Frees every copy (the window is closing) and detaches them from their owners.</summary>
    public static void UnloadAll()
    {
        foreach (var (owner, mesh) in _meshes)
        {
            mesh.Unload();
            if (owner.Target is Rendering.Mesh m) m.BackendData = null;
        }
        foreach (var (owner, texture) in _textures)
        {
            texture.Unload();
            if (owner.Target is Rendering.Texture2D t) t.BackendData = null;
            else if (owner.Target is UI.Sprite s) s.BackendData = null;
        }
        _meshes.Clear();
        _textures.Clear();
    }
}

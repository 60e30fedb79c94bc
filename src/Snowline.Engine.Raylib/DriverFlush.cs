using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Hands the draws issued so far to the driver without waiting for them, so a renderer that works through a frame in
/// stages can start on the first triangles while the rest are still being issued. On a software renderer the
/// drawing thread shades the vertices and sorts the triangles into screen tiles, and the pixels are filled by other
/// threads only once the driver has the draws: flushing part-way through a frame lets both work at the same time.
/// Does nothing where the driver's flush cannot be found.
/// </summary>
internal sealed unsafe class DriverFlush
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const int TimeoutExpired = 0x911B;

    private readonly delegate* unmanaged<void> _flush;
    private readonly delegate* unmanaged<uint, uint, nint> _fenceSync;
    private readonly delegate* unmanaged<nint, uint, ulong, int> _clientWaitSync;
    private readonly delegate* unmanaged<nint, void> _deleteSync;

    /// <summary>Parts of a frame handed over that the driver may still be filling when the next one is handed over: one
    /// being filled and one waiting keep the filling threads busy while the frame is issued.</summary>
    public const int PartsInFlight = 2;

    /// <summary>For each part in flight, signalled once the driver has finished it (0: none pending), oldest at <see cref="_next"/>.</summary>
    private readonly nint[] _handed = new nint[PartsInFlight];
    private int _next;

    /// <summary>Looks up the flush entry point raylib loaded with its window's GL context (create after the window).</summary>
    public DriverFlush()
    {
        // raylib keeps the GL entry points it loaded in exported pointers; the flush is one of them
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var raylib)) return;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)) return;
        _flush = *(delegate* unmanaged<void>*)slot;
        if (NativeLibrary.TryGetExport(raylib, "glad_glFenceSync", out var fence)
            && NativeLibrary.TryGetExport(raylib, "glad_glClientWaitSync", out var wait)
            && NativeLibrary.TryGetExport(raylib, "glad_glDeleteSync", out var delete))
        {
            _fenceSync = *(delegate* unmanaged<uint, uint, nint>*)fence;
            _clientWaitSync = *(delegate* unmanaged<nint, uint, ulong, int>*)wait;
            _deleteSync = *(delegate* unmanaged<nint, void>*)delete;
        }
    }

    public bool Available => _flush != null;

    /// <summary>Sends raylib's pending batch and every draw before it on to the driver, unless <see cref="PartsInFlight"/>
    /// parts sent before are still unfinished: then it sends nothing and returns false, and the draws go with a later
    /// part. Mesa's software renderer keeps the working memory of each part it had to hold at once (a few megabytes
    /// each) for the rest of the run and makes another whenever all it has are taken, so parts queued behind a slow
    /// frame would add to it for good.</summary>
    public bool Now()
    {
        if (_flush == null) return false;
        ref var oldest = ref _handed[_next];
        if (oldest != 0)
        {
            if (_clientWaitSync(oldest, 0, 0) == TimeoutExpired) return false;
            _deleteSync(oldest);
            oldest = 0;
        }
        Rlgl.DrawRenderBatchActive();
        if (_fenceSync != null) oldest = _fenceSync(SyncGpuCommandsComplete, 0);
        _next = (_next + 1) % _handed.Length;
        _flush();
        return true;
    }
}

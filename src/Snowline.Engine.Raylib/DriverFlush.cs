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
    private readonly delegate* unmanaged<void> _flush;

    /// <summary>Looks up the flush entry point raylib loaded with its window's GL context (create after the window).</summary>
    public DriverFlush()
    {
        // raylib keeps the GL entry points it loaded in exported pointers; the flush is one of them
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var raylib)) return;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)) return;
        _flush = *(delegate* unmanaged<void>*)slot;
    }

    public bool Available => _flush != null;

    /// <summary>Sends raylib's pending batch and every draw before it on to the driver.</summary>
    public void Now()
    {
        if (_flush == null) return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }
}

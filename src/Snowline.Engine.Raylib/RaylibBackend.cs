using System.Diagnostics;
using Raylib_cs;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The window's side of the frame loop: reads keyboard, mouse and gamepad into the input model, draws the scene and
/// the canvas, and saves screenshots asked for during the frame. Needs an open raylib window.
/// </summary>
public sealed class RaylibBackend : IFrameBackend, IStaticMeshUploader, IScreenshotTarget, IDisposable
{
    /// <summary>Frames between two sweeps for GPU copies of meshes and pictures that are gone.</summary>
    private const int SweepInterval = 300;

    private readonly InputReader _input = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly Screenshots _screenshots;
    private readonly ScaledSceneTarget _scaled = new();
    private readonly DisplayApplier _display = new();
    private readonly Stopwatch _drawClock = new();
    private readonly LoadMemoryReturn _memoryReturn = new();
    private int _frames;
    private bool _disposed;

    internal RaylibBackend()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window is not open");
        _scene = new SceneRenderer(_memoryReturn);
        _ui = new UiRenderer();
        _screenshots = new Screenshots(this);
    }

    /// <summary>True when text is drawn with a smooth system font (false: raylib's built-in pixel font).</summary>
    public bool HasSmoothFont => _ui.HasSmoothFont;

    public void ReadInput(InputState input)
    {
        _display.Update(RenderSettings.display);
        _input.Read(input);
    }

    public void Draw()
    {
        _memoryReturn.BeforeFrame();
        _drawClock.Restart();
        Raylib_cs.Raylib.BeginDrawing();
        int width = Raylib_cs.Raylib.GetScreenWidth();
        int height = Raylib_cs.Raylib.GetScreenHeight();
        float scale = RenderSettings.quality.RenderScale;
        if (scale < 0.999f)
        {
            _scaled.Render(_scene, width, height, scale);
            _ui.Render(width, height);
        }
        else
        {
            RenderFrame(width, height);
        }
        _screenshots.SavePending(width, height);
        Raylib_cs.Raylib.EndDrawing();
        RenderStats.DrawMilliseconds = _drawClock.Elapsed.TotalMilliseconds;
        _memoryReturn.AfterFrame();
        if (++_frames % SweepInterval == 0)
        {
            _scene.ForgetStaleBatches();
            GpuResources.Sweep();
            _memoryReturn.Swept();
        }
    }

    public void UploadNow(Rendering.Mesh mesh)
    {
        if (!mesh.ReleaseAfterUpload || mesh.IsDynamic || !mesh.NotUploaded) return;
        GpuMesh.For(mesh);
        // a block of scenery's far copy is a mesh of its own (its middle copy goes up with the block)
        if (mesh.lod is { ReleaseAfterUpload: true, NotUploaded: true } standIn) GpuMesh.For(standIn);
        _memoryReturn.WhileUploading();
    }

    /// <summary>Draws the scene and the UI at the current target's size.</summary>
    internal void RenderFrame(int width, int height)
    {
        _scene.Render(width, height);
        _ui.Render(width, height);
    }

    public void RequestScreenshot(string fullPath, int superSize) => _screenshots.Request(fullPath, superSize);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _ui.Dispose();
        _scaled.Dispose();
        _scene.Dispose();
        GpuResources.UnloadAll();
        Log.Info("Renderer closed after " + _frames + " frames");
    }
}

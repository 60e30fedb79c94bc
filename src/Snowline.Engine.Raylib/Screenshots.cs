using Raylib_cs;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Saves the frames asked for during a frame, once that frame is drawn: at window size straight from the screen, or at
/// N times the size by drawing the scene and the UI again into an offscreen picture of that size.
/// Files are written to the full path given (raylib's own screenshot call would drop the folder).
/// </summary>
internal sealed class Screenshots
{
    private readonly RaylibBackend _backend;
    private readonly List<(string Path, int SuperSize)> _pending = new(2);

    public Screenshots(RaylibBackend backend)
    {
        _backend = backend;
    }

    public void Request(string path, int superSize) => _pending.Add((path, superSize));

    public void SavePending(int width, int height)
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (path, size) = _pending[i];
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (size <= 1) SaveScreen(path);
                else SaveEnlarged(path, width, height, size);
            }
            catch (IOException e)
            {
                Log.Error("Screenshot not saved: " + path + " (" + e.Message + ")");
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Error("Screenshot not saved: " + path + " (" + e.Message + ")");
            }
        }
        _pending.Clear();
    }

    private static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Export(image, path);
    }

    private void SaveEnlarged(string path, int width, int height, int size)
    {
        int w = width * size, h = height * size;
        var target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(target))
        {
            Log.Error("Screenshot not saved: " + path + " (no offscreen picture of " + w + "×" + h + ")");
            return;
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
        _backend.RenderFrame(w, h);
        Raylib_cs.Raylib.EndTextureMode();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        // Offscreen pictures come out bottom row first.
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        Export(image, path);
    }

    private static void Export(Image image, string path)
    {
        bool ok = Raylib_cs.Raylib.ExportImage(image, path);
        int w = image.Width, h = image.Height;
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved: " + path + " (" + w + "x" + h + ")");
        else Log.Error("Screenshot not saved: " + path);
    }
}

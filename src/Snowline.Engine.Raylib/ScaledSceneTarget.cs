using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The 3D scene drawn at a share of the window's pixels into an off-screen target and stretched over the window, for
/// the render-scale setting; the UI is drawn afterwards at full size. The target is made again when the size changes.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Draws the scene through the target at <paramref name="scale"/> of the window's size.</summary>
    public void Render(SceneRenderer scene, int width, int height, float scale)
    {
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Dispose();
            _target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            _loaded = Raylib_cs.Raylib.IsRenderTextureValid(_target);
            if (!_loaded)
            {
                scene.Render(width, height);
                return;
            }
            Raylib_cs.Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib_cs.Raylib.BeginTextureMode(_target);
        scene.Render(w, h);
        Raylib_cs.Raylib.EndTextureMode();
        // render textures are stored upside down
        var source = new Rectangle(0, 0, w, -h);
        var dest = new Rectangle(0, 0, width, height);
        Raylib_cs.Raylib.DrawTexturePro(_target.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}

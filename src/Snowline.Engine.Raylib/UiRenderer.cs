using System.Numerics;
using Raylib_cs;
using Snowline.Engine.UI;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws the canvas draw list over the scene: rectangles (plain, with a sprite, rotated, cut by a horizontal,
/// vertical or radial fill) and texts. The list is built for the target's own size, so a 4× screenshot gets a UI
/// laid out at 4× instead of a blurred enlargement.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int RadialSegments = 48;

    private readonly List<UiDrawCommand> _commands = new(256);
    private readonly TextDrawer _text = new();

    public int LastCommandCount { get; private set; }

    public bool HasSmoothFont => _text.HasSmoothFont;

    public void Render(int width, int height)
    {
        _commands.Clear();
        Canvas.BuildDrawList(width, height, _commands);
        LastCommandCount = _commands.Count;
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind == UiDrawKind.Text)
            {
                if (c.Text is not null && c.Color.a > 0f)
                    _text.Draw(c.Text, c.X, c.Y, c.Width, c.Height, c.FontSize, c.Alignment, c.Bold, SkyPainter.ToRaylib(c.Color));
            }
            else
            {
                DrawRect(in c);
            }
        }
        _commands.Clear();
    }

    private static void DrawRect(in UiDrawCommand c)
    {
        if (c.Width <= 0f || c.Height <= 0f || c.Color.a <= 0f) return;
        var tint = SkyPainter.ToRaylib(c.Color);
        float fill = c.FillMethod == UiFillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (c.FillMethod == UiFillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(in c, fill, tint);
            return;
        }

        // The shown part of the rectangle, in its own coordinates (0..w, 0..h from its top-left).
        float sx = 0f, sy = 0f, sw = c.Width, sh = c.Height;
        if (c.FillMethod == UiFillMethod.Horizontal)
        {
            sw = c.Width * fill;
            if (c.FillFromEnd) sx = c.Width - sw;
        }
        else if (c.FillMethod == UiFillMethod.Vertical)
        {
            sh = c.Height * fill;
            if (!c.FillFromEnd) sy = c.Height - sh; // fills up from the bottom
        }

        var centre = new Vector2(c.X + c.Width * 0.5f, c.Y + c.Height * 0.5f);
        var dest = new Rectangle(centre.X, centre.Y, sw, sh);
        var origin = new Vector2(c.Width * 0.5f - sx, c.Height * 0.5f - sy);
        if (c.Sprite is { } sprite)
        {
            var tex = GpuTexture.For(sprite).Texture;
            float u = tex.Width / c.Width, v = tex.Height / c.Height;
            var src = new Rectangle(sx * u, sy * v, sw * u, sh * v);
            Raylib_cs.Raylib.DrawTexturePro(tex, src, dest, origin, c.RotationDegrees, tint);
        }
        else if (c.RotationDegrees == 0f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(c.X + sx, c.Y + sy, sw, sh), tint);
        }
        else
        {
            Raylib_cs.Raylib.DrawRectanglePro(dest, origin, c.RotationDegrees, tint);
        }
    }

    /// <summary>A pie cut: from 12 o'clock clockwise (counter-clockwise when filling from the end) over fill × 360°.</summary>
    private static void DrawRadial(in UiDrawCommand c, float fill, Raylib_cs.Color tint)
    {
        var centre = new Vector2(c.X + c.Width * 0.5f, c.Y + c.Height * 0.5f);
        float hw = c.Width * 0.5f, hh = c.Height * 0.5f;
        float rot = c.RotationDegrees * (MathF.PI / 180f);
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        uint texture = c.Sprite is { } sprite ? GpuTexture.For(sprite).Texture.Id : Rlgl.GetTextureIdDefault();
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        float sweep = fill * MathF.PI * 2f * (c.FillFromEnd ? -1f : 1f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin before SetTexture: starting a new kind of primitive resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(0f, hw, hh);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(sweep * i / segments, hw, hh);
            Rlgl.CheckRenderBatchLimit(3);
            Corner(Vector2.Zero, centre, hw, hh, cr, sr);
            Corner(prev, centre, hw, hh, cr, sr);
            Corner(next, centre, hw, hh, cr, sr);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where the ray from the centre at an angle (0 = up, clockwise on screen) leaves the rectangle, relative to the centre.</summary>
    private static Vector2 Edge(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static void Corner(Vector2 local, Vector2 centre, float hw, float hh, float cr, float sr)
    {
        Rlgl.TexCoord2f((local.X + hw) / (2f * hw), (local.Y + hh) / (2f * hh));
        var p = new Vector2(local.X * cr - local.Y * sr, local.X * sr + local.Y * cr) + centre;
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => _text.Dispose();
}

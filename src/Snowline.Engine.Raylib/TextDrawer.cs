using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Snowline.Engine.UI;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws UI text: a smooth sans-serif font from the system when one is installed (regular and bold, rendered large and
/// mip-mapped so every size stays crisp), else raylib's built-in font (bold drawn twice, a pixel apart). Strings are
/// converted to UTF-8 into one reusable native buffer, so drawing text allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    /// <summary>Pixel size the font atlas is rendered at: the largest whose Latin-1 atlas fits 1024 × 1024 for both
    /// faces (at 96 they took 2048 × 1024, 5.6 MB more with their mipmaps; text looks the same at 720p).</summary>
    public const int AtlasSize = 80;

    private const int BufferBytes = 8192;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownRegular, _ownBold;
    private readonly byte* _buffer;

    public TextDrawer()
    {
        _buffer = (byte*)NativeMemory.Alloc(BufferBytes);
        _ownRegular = TryLoad(RegularCandidates, out _regular);
        if (!_ownRegular)
        {
            _regular = Raylib_cs.Raylib.GetFontDefault();
            Raylib_cs.Raylib.SetTextureFilter(_regular.Texture, TextureFilter.Point);
        }
        _ownBold = _ownRegular && TryLoad(BoldCandidates, out _bold);
        if (!_ownBold) _bold = _regular;
    }

    /// <summary>True when a smooth system font is in use (false: raylib's built-in pixel font).</summary>
    public bool HasSmoothFont => _ownRegular;

    private static bool TryLoad(string[] candidates, out Font font)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            // Latin-1: plain text, accents and a few signs.
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            var f = FontAtlas.Load(path, AtlasSize, codepoints);
            if (!Raylib_cs.Raylib.IsFontValid(f) || f.GlyphCount == 0) continue;
            var tex = f.Texture;
            Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
            f.Texture = tex;
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            font = f;
            return true;
        }
        font = default;
        return false;
    }

    /// <summary>Draws a text inside a screen rectangle (top-left origin) with the given alignment, line by line.</summary>
    public void Draw(string text, float x, float y, float width, float height, float fontSize, TextAnchor alignment, bool bold, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0.5f) return;
        int length = Encode(text);
        if (length == 0) return;
        var font = bold ? _bold : _regular;
        bool fakeBold = bold && !_ownBold;
        float size = RoundForPixelFont(fontSize);
        float spacing = _ownRegular ? 0f : size / 10f;
        float lineHeight = size * 1.15f;

        int lines = 1;
        for (int i = 0; i < length; i++)
            if (_buffer[i] == (byte)'\n') lines++;
        float blockHeight = lineHeight * (lines - 1) + size;
        float top = VerticalOf(alignment) switch
        {
            0 => y,
            1 => y + (height - blockHeight) * 0.5f,
            _ => y + height - blockHeight,
        };
        int horizontal = HorizontalOf(alignment);

        int start = 0;
        int line = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && _buffer[i] != (byte)'\n') continue;
            byte saved = _buffer[i];
            _buffer[i] = 0;
            var s = (sbyte*)(_buffer + start);
            float w = horizontal == 0 ? 0f : Raylib_cs.Raylib.MeasureTextEx(font, s, size, spacing).X;
            float left = horizontal switch
            {
                0 => x,
                1 => x + (width - w) * 0.5f,
                _ => x + width - w,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + line * lineHeight));
            Raylib_cs.Raylib.DrawTextEx(font, s, at, size, spacing, color);
            if (fakeBold) Raylib_cs.Raylib.DrawTextEx(font, s, at + new Vector2(MathF.Max(1f, size / 24f), 0f), size, spacing, color);
            _buffer[i] = saved;
            start = i + 1;
            line++;
        }
    }

    /// <summary>raylib's pixel font looks clean only at whole multiples of its 10-pixel design; smooth fonts keep any size.</summary>
    private float RoundForPixelFont(float size)
    {
        if (_ownRegular) return size;
        return size < 10f ? 10f : MathF.Round(size / 10f) * 10f;
    }

    private int Encode(string text)
    {
        var span = new Span<byte>(_buffer, BufferBytes - 1);
        int maxChars = Math.Min(text.Length, (BufferBytes - 1) / 3);
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, maxChars), span);
        _buffer[n] = 0;
        return n;
    }

    private static int HorizontalOf(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };

    private static int VerticalOf(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    public void Dispose()
    {
        if (_ownBold) Raylib_cs.Raylib.UnloadFont(_bold);
        if (_ownRegular) Raylib_cs.Raylib.UnloadFont(_regular);
        NativeMemory.Free(_buffer);
    }
}

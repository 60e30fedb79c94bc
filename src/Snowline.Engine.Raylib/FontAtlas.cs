using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Loads a font whose atlas keeps one byte a pixel, the glyphs' coverage, where raylib keeps two (a grey that is always
/// white, and the coverage). The GPU reads the byte as white with that coverage for alpha, so text draws exactly as
/// from raylib's own atlas in half the memory (a 1024 × 1024 atlas with its mipmaps: 1.3 MB instead of 2.7 MB).
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, as raylib leaves it, so a filtered glyph never picks up its neighbour.</summary>
    private const int GlyphPadding = 4;

    private const int TextureSwizzleR = 0x8E42, TextureSwizzleG = 0x8E43, TextureSwizzleB = 0x8E44, TextureSwizzleA = 0x8E45;
    private const int GlOne = 1, GlRed = 0x1903;

    /// <summary>Loads the font file at <paramref name="path"/> rendered at <paramref name="size"/> pixels for
    /// <paramref name="codepoints"/>; the glyphs keep no pictures of their own (drawing reads the atlas). A font that
    /// cannot be read, or a GL without the entry point this needs, gives raylib's own load.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        var setParameter = SetTextureParameter();
        if (setParameter == null) return LoadWithRaylib(path, size, codepoints);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return default; }
        catch (UnauthorizedAccessException) { return default; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;

        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = CoverageTexture(atlas, setParameter),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>The atlas' coverage (raylib makes it grey and alpha) as a one-byte texture read as white with that alpha.</summary>
    private static Texture2D CoverageTexture(Image atlas, delegate* unmanaged<int, int, int, void> setParameter)
    {
        int pixels = atlas.Width * atlas.Height;
        int stride = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (stride == 0) return Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        var source = (byte*)atlas.Data + stride - 1;
        for (int i = 0; i < pixels; i++) coverage[i] = source[stride * i];
        var image = new Image
        {
            Data = coverage,
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        NativeMemory.Free(coverage);
        const int texture2D = 0x0DE1;
        Rlgl.EnableTexture(texture.Id);
        setParameter(texture2D, TextureSwizzleR, GlOne);
        setParameter(texture2D, TextureSwizzleG, GlOne);
        setParameter(texture2D, TextureSwizzleB, GlOne);
        setParameter(texture2D, TextureSwizzleA, GlRed);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>glTexParameteri as raylib loaded it with the window's GL context, or null where raylib does not export it.</summary>
    private static delegate* unmanaged<int, int, int, void> SetTextureParameter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var raylib)) return null;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot)) return null;
        return *(delegate* unmanaged<int, int, int, void>*)slot;
    }

    private static Font LoadWithRaylib(string path, int size, int[] codepoints)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }
}

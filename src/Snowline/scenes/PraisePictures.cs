using Snowline.Engine.UI;

namespace Snowline.Scenes;

/// <summary>
/// The pictures shown after a stunt: bold slanted words in a chunky pixel face, filled with a top-to-bottom gradient,
/// a light shine on the upper half, a dark outline and a soft drop shadow. The praise set is warm gold, the set for a
/// crash is red. The pixels are drawn once per run and shared; each call hands out fresh sprites over them.
/// </summary>
public static class PraisePictures
{
    /// <summary>Screen pixels per pixel of the face.</summary>
    public const int CellSize = 12;

    public static readonly string[] GoodWords = ["AWESOME!", "GREAT!", "COOL!"];
    public static readonly string[] BadWords = ["OOPS!", "OUCH!", "BAD LUCK!"];

    private const int GlyphWidth = 5;
    private const int GlyphHeight = 7;
    private const int Outline = 7;

    /// <summary>Every lit pixel of the face reaches this far to the right, which makes the strokes bold.</summary>
    private const int Bold = CellSize / 2;

    /// <summary>From one letter's left edge to the next one's.</summary>
    private const int Advance = (GlyphWidth + 1) * CellSize + Bold;
    private const int Margin = 14;
    private const float Slant = 0.22f;
    private static readonly (int X, int Y) ShadowOffset = (6, 7);

    private static readonly Palette GoodPalette = new(
        Top: (1f, 0.97f, 0.45f), Bottom: (1f, 0.52f, 0.06f), Edge: (0.3f, 0.1f, 0.02f));

    private static readonly Palette BadPalette = new(
        Top: (1f, 0.6f, 0.55f), Bottom: (0.78f, 0.06f, 0.12f), Edge: (0.2f, 0.02f, 0.06f));

    private static readonly Lazy<Picture[]> GoodPixels = new(() => DrawAll(GoodWords, GoodPalette));
    private static readonly Lazy<Picture[]> BadPixels = new(() => DrawAll(BadWords, BadPalette));

    /// <summary>The praise pictures: "AWESOME!", "GREAT!", "COOL!".</summary>
    public static Sprite[] Good() => ToSprites(GoodPixels.Value, "Good");

    /// <summary>The pictures for a stunt that ended in a crash: "OOPS!", "OUCH!", "BAD LUCK!".</summary>
    public static Sprite[] Bad() => ToSprites(BadPixels.Value, "Bad");

    private static Sprite[] ToSprites(Picture[] pictures, string prefix)
    {
        var sprites = new Sprite[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
            sprites[i] = new Sprite(prefix + ":" + pictures[i].Word, pictures[i].Width, pictures[i].Height, pictures[i].Pixels);
        return sprites;
    }

    private static Picture[] DrawAll(string[] words, Palette palette)
    {
        var pictures = new Picture[words.Length];
        for (int i = 0; i < words.Length; i++) pictures[i] = DrawWord(words[i], palette);
        return pictures;
    }

    private static Picture DrawWord(string word, Palette palette)
    {
        int textHeight = GlyphHeight * CellSize;
        int textWidth = Math.Max(1, word.Length * Advance - CellSize);
        int slantRoom = (int)MathF.Ceiling(textHeight * Slant);
        int pad = Margin + Outline;
        int width = textWidth + slantRoom + 2 * pad + ShadowOffset.X;
        int height = textHeight + 2 * pad + ShadowOffset.Y;

        var inside = RasterizeLetters(word, width, height, pad, slantRoom);
        var outside = DistanceTransform.Chamfer(inside, width, height, true);
        var depth = DistanceTransform.Chamfer(inside, width, height, false);

        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // the gradient runs over the letters' own height, the shine covers their upper 40 %
            float t = Math.Clamp((y - pad) / (float)textHeight, 0f, 1f);
            var fill = Mix(palette.Top, palette.Bottom, t * t * (3f - 2f * t));
            if (t < 0.4f) fill = Mix(fill, (1f, 1f, 1f), 0.35f * (1f - t / 0.4f));
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                float edgeAlpha = Math.Clamp(Outline + 0.5f - outside[i], 0f, 1f);
                var colour = (0f, 0f, 0f);
                float alpha = 0f;

                // shadow first, under everything
                int sx = x - ShadowOffset.X, sy = y - ShadowOffset.Y;
                if (sx >= 0 && sy >= 0)
                {
                    float shadow = 0.45f * Math.Clamp(Outline + 2.5f - outside[sy * width + sx], 0f, 1f);
                    alpha = shadow;
                }

                if (edgeAlpha > 0f)
                {
                    // the fill fades into the outline over one pixel, so the letters' edges stay smooth
                    float fillShare = Math.Clamp(depth[i] - 0.5f, 0f, 1f);
                    colour = Mix(palette.Edge, fill, fillShare);
                    alpha = edgeAlpha + alpha * (1f - edgeAlpha);
                    colour = Mix((0f, 0f, 0f), colour, edgeAlpha / Math.Max(alpha, 1e-6f));
                }

                int p = i * 4;
                pixels[p] = ToByte(colour.Item1);
                pixels[p + 1] = ToByte(colour.Item2);
                pixels[p + 2] = ToByte(colour.Item3);
                pixels[p + 3] = ToByte(alpha);
            }
        }
        return new Picture(word, width, height, pixels);
    }

    /// <summary>True where a letter covers the pixel: each lit pixel of the face is a block, the whole word slanted right.</summary>
    private static bool[] RasterizeLetters(string word, int width, int height, int pad, int slantRoom)
    {
        var inside = new bool[width * height];
        int textHeight = GlyphHeight * CellSize;
        for (int y = 0; y < textHeight; y++)
        {
            int row = y / CellSize;
            int shift = (int)MathF.Round((textHeight - 1 - y) * Slant);
            for (int c = 0; c < word.Length; c++)
            {
                var glyph = PixelFace.Glyph(word[c]);
                for (int col = 0; col < GlyphWidth; col++)
                {
                    if (!PixelFace.IsLit(glyph, col, row)) continue;
                    int x0 = pad + shift + c * Advance + col * CellSize;
                    int rowStart = (y + pad) * width;
                    for (int x = x0; x < x0 + CellSize + Bold && x < width; x++) inside[rowStart + x] = true;
                }
            }
        }
        return inside;
    }

    private static (float, float, float) Mix((float, float, float) a, (float, float, float) b, float t) =>
        (a.Item1 + (b.Item1 - a.Item1) * t, a.Item2 + (b.Item2 - a.Item2) * t, a.Item3 + (b.Item3 - a.Item3) * t);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A chunky 5×7 face with just the letters the pictures spell.</summary>
    private static class PixelFace
    {
        private static readonly string[] Blank = ["", "", "", "", "", "", ""];

        private static readonly Dictionary<char, string[]> Glyphs = new()
        {
            ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
            ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
            ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
            ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
            ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
            ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
            ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
            ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
            ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
            ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
            ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
            ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
            ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
            ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
            ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
            ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
            ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
            ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        };

        /// <summary>The rows of a letter; unknown characters (and the space) are blank.</summary>
        public static string[] Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) ? rows : Blank;

        public static bool IsLit(string[] glyph, int col, int row) => col < glyph[row].Length && glyph[row][col] == '#';
    }

    /// <summary>Distances in pixels (3-4 chamfer, so diagonals cost about √2) to the nearest pixel of the other kind.</summary>
    private static class DistanceTransform
    {
        /// <summary>With <paramref name="fromInside"/> each pixel gets its distance to the letters (0 on them);
        /// otherwise its distance to the outside (0 off them).</summary>
        public static float[] Chamfer(bool[] inside, int width, int height, bool fromInside)
        {
            const int straight = 3, diagonal = 4;
            var d = new int[width * height];
            int far = (width + height) * diagonal;
            for (int i = 0; i < d.Length; i++) d[i] = inside[i] == fromInside ? 0 : far;

            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    int v = d[i];
                    if (v == 0) continue;
                    if (x > 0) v = Math.Min(v, d[i - 1] + straight);
                    if (y > 0)
                    {
                        v = Math.Min(v, d[i - width] + straight);
                        if (x > 0) v = Math.Min(v, d[i - width - 1] + diagonal);
                        if (x < width - 1) v = Math.Min(v, d[i - width + 1] + diagonal);
                    }
                    d[i] = v;
                }
            }
            for (int y = height - 1; y >= 0; y--)
            {
                for (int x = width - 1; x >= 0; x--)
                {
                    int i = y * width + x;
                    int v = d[i];
                    if (v == 0) continue;
                    if (x < width - 1) v = Math.Min(v, d[i + 1] + straight);
                    if (y < height - 1)
                    {
                        v = Math.Min(v, d[i + width] + straight);
                        if (x < width - 1) v = Math.Min(v, d[i + width + 1] + diagonal);
                        if (x > 0) v = Math.Min(v, d[i + width - 1] + diagonal);
                    }
                    d[i] = v;
                }
            }

            var result = new float[d.Length];
            for (int i = 0; i < d.Length; i++) result[i] = d[i] / (float)straight;
            return result;
        }
    }

    private sealed record Palette((float, float, float) Top, (float, float, float) Bottom, (float, float, float) Edge);

    private sealed record Picture(string Word, int Width, int Height, byte[] Pixels);
}

/*
 * Paints the menu's pictures pixel by pixel into RGBA byte arrays and wraps them in sprites. Each
 * property paints on first access and then returns the cached result. A landscape is composed from
 * back to front for every pixel: sky, three ridges, the front hill, then the trees. Positions are
 * fractions of the picture, with v growing downwards from 0 at the top, and the random seed
 * depends only on the variant, so a picture comes out the same in each run.
 */
using Snowline.Engine.UI;

namespace Snowline.Scenes;

/// <summary>The menu's pictures, painted by code: three snowy landscapes for the background slideshow (dawn, noon and
/// a night with northern lights), and the coin, padlock and star icons. Painted once per run.</summary>
internal static partial class MainMenuLayout
{
    internal static class MenuPaintings
    {
        /// <summary>
        /// Also the default row width of Put, so painters of other sizes have to pass their own.
        /// </summary>
        private const int Width = 640, Height = 360;

        private static Sprite[]? _all;
        private static Sprite? _coin, _padlock, _star;

        /// <summary>
        /// The first access paints all three landscapes at once, so it costs far more than the
        /// later ones.
        /// </summary>
        public static Sprite[] All => _all ??= [Landscape(0), Landscape(1), Landscape(2)];

        public static Sprite Coin => _coin ??= PaintCoin();

        public static Sprite Padlock => _padlock ??= PaintPadlock();

        public static Sprite Star => _star ??= PaintStar();

        /// <summary>
        /// SunX and SunY are fractions of the width and height, measured from the top left. Night
        /// switches on the northern lights and the stars.
        /// </summary>
        private readonly record struct Palette(Color SkyTop, Color SkyHorizon, Color Far, Color Middle, Color Near, Color Snow, Color SnowShade,
            Color Trees, Color Sun, float SunX, float SunY, bool Night);

        /// <summary>
        /// Indexed by the variant passed to Landscape, so All needs an entry here for each number
        /// it uses.
        /// </summary>
        private static readonly Palette[] Palettes =
        [
            new(Color.FromHex(0x41336B), Color.FromHex(0xF6A66B), Color.FromHex(0x9C7FB0), Color.FromHex(0x6D5A93), Color.FromHex(0x4B3F72),
                Color.FromHex(0xFFF1E8), Color.FromHex(0xC9B3D6), Color.FromHex(0x2D2A4A), Color.FromHex(0xFFE2A8), 0.72f, 0.3f, false),
            new(Color.FromHex(0x2F6FD0), Color.FromHex(0xBFE3FF), Color.FromHex(0xA9C7E8), Color.FromHex(0x7FA3CF), Color.FromHex(0x5A7FAF),
                Color.FromHex(0xFFFFFF), Color.FromHex(0xBFD4EE), Color.FromHex(0x1F4D3A), Color.FromHex(0xFFFDF0), 0.2f, 0.16f, false),
            new(Color.FromHex(0x050B1F), Color.FromHex(0x1D3460), Color.FromHex(0x2B4570), Color.FromHex(0x22385E), Color.FromHex(0x182A4A),
                Color.FromHex(0xC7D8F2), Color.FromHex(0x7F97C2), Color.FromHex(0x0B1A24), Color.FromHex(0xF4F6FF), 0.8f, 0.15f, true),
        ];

        private static Sprite Landscape(int variant)
        {
            var p = Palettes[variant];
            // The seeds are 31, 48 and 65. Ridges, trees and stars draw from this one generator in
            // turn, so an added or removed draw changes everything painted after it.
            var random = new System.Random(31 + variant * 17);
            var layers = new (float Base, float[] Amp, float[] Freq, float[] Phase, Color Color)[3];
            for (int l = 0; l < 3; l++)
            {
                var amp = new float[4];
                var freq = new float[4];
                var phase = new float[4];
                for (int k = 0; k < 4; k++)
                {
                    // Farther ridges rise higher: the base amplitude is 0.16, 0.12 and 0.08 from
                    // back to front. Each further wave is divided by k + 1 and then varied by a
                    // factor from 0.6 to 1.4, so the later waves add finer detail.
                    amp[k] = (0.16f - l * 0.04f) / (k + 1) * (0.6f + (float)random.NextDouble() * 0.8f);
                    freq[k] = (2f + l * 1.5f) * (k + 1) * (0.7f + (float)random.NextDouble() * 0.6f);
                    phase[k] = (float)random.NextDouble() * MathF.Tau;
                }
                // The base lines sit at 0.5, 0.59 and 0.68, so nearer ridges lie lower and leave
                // the farther peaks visible.
                layers[l] = (0.5f + l * 0.09f, amp, freq, phase, l == 0 ? p.Far : l == 1 ? p.Middle : p.Near);
            }

            var pixels = new byte[Width * Height * 4];
            // Chosen once before the pixel loop, because every pixel must test against the same
            // trees.
            var trees = TreeLine(random);
            for (int y = 0; y < Height; y++)
            {
                float v = y / (float)Height;
                for (int x = 0; x < Width; x++)
                {
                    float u = x / (float)Width;
                    var c = Sky(p, u, v, random);
                    for (int l = 0; l < 3; l++)
                    {
                        var layer = layers[l];
                        float ridge = layer.Base;
                        // 1 - |sin| gives sharp peaks and round valleys.
                        for (int k = 0; k < 4; k++) ridge -= layer.Amp[k] * (1f - MathF.Abs(MathF.Sin(u * layer.Freq[k] + layer.Phase[k])));
                        // A smaller v is higher up, so this pixel lies above the ridge line and
                        // keeps the colour of what is behind it.
                        if (v < ridge) continue;
                        // Snow on the upper part of every ridge, the rock showing lower down.
                        float depth = (v - ridge) / 0.12f;
                        // For the farthest ridge the colour starts at 35% rock on the crest and is
                        // pure rock 0.12 below it; halfway down, depth is 0.5 and the mix is 67.5%
                        // rock.
                        c = Color.Lerp(Color.Lerp(p.Snow, layer.Color, 0.35f + l * 0.1f), layer.Color, Math.Clamp(depth, 0f, 1f));
                    }
                    // IsTree repeats this curve to find where a tree stands, so the two must be
                    // changed together.
                    float hill = 0.78f - 0.06f * MathF.Sin(u * 3.1f + 0.6f) - 0.03f * MathF.Sin(u * 7.3f);
                    if (v >= hill)
                    {
                        float shade = Math.Clamp((v - hill) * 3f + 0.2f * MathF.Sin(u * 9f + v * 14f), 0f, 1f);
                        c = Color.Lerp(p.Snow, p.SnowShade, shade * 0.7f);
                    }
                    // Tested last so that trees cover the hill as well as the ridges and sky
                    // behind them.
                    if (IsTree(trees, u, v, hill)) c = p.Trees;
                    Put(pixels, x, y, c);
                }
            }
            return new Sprite("MenuBackground" + variant, Width, Height, pixels);
        }

        private static Color Sky(in Palette p, float u, float v, System.Random random)
        {
            // The gradient reaches the horizon colour at v = 0.6, and the exponent keeps the top
            // colour longer: at v = 0.3 the blend is about 0.38 instead of 0.5.
            var c = Color.Lerp(p.SkyTop, p.SkyHorizon, MathF.Pow(Math.Clamp(v / 0.6f, 0f, 1f), 1.4f));
            float aspect = Width / (float)Height;
            // Horizontal distance is scaled by the aspect ratio, without which the disc would be
            // stretched into an ellipse. The radius of 0.05 below is 18 pixels of the height.
            float du = (u - p.SunX) * aspect, dv = v - p.SunY;
            float d = MathF.Sqrt(du * du + dv * dv);
            if (d < 0.05f) return p.Sun;
            // The halo is about 30% strong at the edge of the disc and fades to nothing at a
            // distance of 0.35.
            c = Color.Lerp(c, p.Sun, Math.Clamp(0.35f - d, 0f, 0.35f));
            if (!p.Night) return c;
            // Northern lights: a green curtain waving across the upper sky.
            float band = 0.22f + 0.06f * MathF.Sin(u * 7f) + 0.03f * MathF.Sin(u * 17f + 1.3f);
            // Brightest on the wavy band and falling off smoothly above and below it. The last
            // factor varies between 0.1 and 1 across the width, which gives the curtain its
            // vertical folds.
            float glow = MathF.Exp(-MathF.Pow((v - band) / 0.05f, 2f)) * (0.55f + 0.45f * MathF.Sin(u * 40f));
            c = Color.Lerp(c, Color.FromHex(0x4BFFB0), Math.Clamp(glow * 0.6f, 0f, 0.6f));
            // Turns about one sky pixel in 400 into a star. The generator is used here just for
            // the night picture, outside the disc.
            if (random.NextDouble() < 0.0025) c = Color.white;
            return c;
        }

        private static (float U, float Size)[] TreeLine(System.Random random)
        {
            var trees = new (float, float)[26];
            for (int i = 0; i < trees.Length; i++) trees[i] = ((float)random.NextDouble(), 0.05f + (float)random.NextDouble() * 0.07f);
            return trees;
        }

        /// <summary>Pines standing on the front hill: stacked triangles on a trunk.</summary>
        private static bool IsTree((float U, float Size)[] trees, float u, float v, float hill)
        {
            float aspect = Width / (float)Height;
            for (int i = 0; i < trees.Length; i++)
            {
                var (tu, size) = trees[i];
                // The height of the hill at the tree's own position, plus 0.015 so that the foot
                // is sunk a little into the snow.
                float foot = 0.78f - 0.06f * MathF.Sin(tu * 3.1f + 0.6f) - 0.03f * MathF.Sin(tu * 7.3f) + 0.015f;
                float top = foot - size * 2.2f;
                if (v < top || v > foot) continue;
                float along = (v - top) / (foot - top);
                // Runs from 0 to 1 three times between top and foot, so the outline widens and
                // snaps back twice, which makes three tiers.
                float tier = along * 3f % 1f;
                // Lower tiers are wider. With size 0.1 and along 0.5, tier is 0.5 and the half
                // width is 0.1 * 0.475 * 0.75 / 1.78, about 0.02 of the width or 13 pixels.
                float halfWidth = size * (0.25f + 0.45f * tier) * (0.5f + along * 0.5f) / aspect;
                if (MathF.Abs(u - tu) < halfWidth) return true;
            }
            return false;
        }

        /// <summary>
        /// Painted in greys so that the image colour can tint it; the menu passes Gold.
        /// </summary>
        private static Sprite PaintCoin()
        {
            const int size = 64;
            var pixels = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // Opaque up to a radius of 30 and transparent from 31, which leaves a soft
                    // edge one pixel wide.
                    float alpha = Math.Clamp(size / 2f - 1f - d, 0f, 1f);
                    // A rim, a raised ring and a face lit from the top.
                    float shade = d > 27f ? 0.72f : d > 24f ? 1f : d > 18f && d < 20.5f ? 0.8f : 0.88f - 0.1f * (dy / 24f);
                    Put(pixels, x, y, new Color(shade, shade, shade, alpha), size);
                }
            }
            return new Sprite("Coin", size, size, pixels);
        }

        private static Sprite PaintPadlock()
        {
            const int width = 64, height = 80;
            var pixels = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float fx = x + 0.5f, fy = y + 0.5f;
                    bool body = fx > 6f && fx < 58f && fy > 34f && fy < 78f;
                    float dx = fx - 32f, dy = fy - 34f;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    // A half ring with radii from 14 to 22 above y = 34, continued by two legs of
                    // the same thickness that run into the body, so no gap shows at the joint.
                    bool shackle = (fy <= 34f && r > 14f && r < 22f) || (fy > 34f && fy < 40f && MathF.Abs(MathF.Abs(dx) - 18f) < 4f);
                    // A slot joined to a round hole centred at y = 52, limited to the body so that
                    // it cannot darken the shackle.
                    bool keyhole = body && ((MathF.Abs(dx) < 4f && fy > 50f && fy < 66f) || MathF.Sqrt(dx * dx + (fy - 52f) * (fy - 52f)) < 6f);
                    var c = keyhole ? new Color(0.25f, 0.25f, 0.3f) : Color.white;
                    Put(pixels, x, y, (body || shackle) ? c : Color.clear, width);
                }
            }
            return new Sprite("Padlock", width, height, pixels);
        }

        private static Sprite PaintStar()
        {
            const int size = 64;
            var pixels = new byte[size * size * 4];
            var corners = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Starts at the top, because y grows downwards, and goes round in steps of 36
                // degrees. Even corners are tips at radius 30 and odd ones are notches at 12.5, so
                // corner 0 lands at (32, 3).
                float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
                float r = i % 2 == 0 ? 30f : 12.5f;
                corners[i] = new Vector2(32f + r * MathF.Cos(angle), 33f + r * MathF.Sin(angle));
            }
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    int inside = 0;
                    // Samples four points in each pixel, at offsets of 0.25 and 0.75 both ways, to
                    // smooth the edge: two hits give an alpha of 0.5.
                    for (int s = 0; s < 4; s++)
                        if (InPolygon(corners, new Vector2(x + 0.25f + s % 2 * 0.5f, y + 0.25f + s / 2 * 0.5f))) inside++;
                    Put(pixels, x, y, Color.white.WithAlpha(inside / 4f), size);
                }
            }
            return new Sprite("Star", size, size, pixels);
        }

        /// <summary>
        /// Counts how many edges a ray from the point to the right crosses; an odd count means
        /// inside. j trails i and starts at the last corner, which closes the outline.
        /// </summary>
        private static bool InPolygon(Vector2[] polygon, Vector2 point)
        {
            bool inside = false;
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                var a = polygon[i];
                var b = polygon[j];
                // The first test fails for a horizontal edge, so the division by b.Y - a.Y is
                // never reached with zero.
                if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        }

        /// <summary>
        /// Writes one pixel as four bytes in the order red, green, blue, alpha. Channels are
        /// clamped first, and adding 0.5 rounds to the nearest step, so 0.5 becomes 128 and 1
        /// becomes 255. The width must be that of the array being painted, or rows land in the
        /// wrong place.
        /// </summary>
        private static void Put(byte[] pixels, int x, int y, Color c, int width = Width)
        {
            int i = (y * width + x) * 4;
            pixels[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f);
            pixels[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f);
            pixels[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f);
            pixels[i + 3] = (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f);
        }
    }
}

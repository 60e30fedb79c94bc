using Snowline.Engine.UI;

namespace Snowline.Scenes;

public static partial class GamePlayDialogs
{
    /// <summary>
    /// The two pictures of a settings switch: a green pill with its knob on the right and the word ON, and a grey pill
    /// with its knob on the left and the word OFF, in a blocky letter face. Drawn once per run and shared.
    /// </summary>
    internal static class SwitchPictures
    {
        private const int Width = 176, Height = 80;
        private const int LetterCell = 4, GlyphWidth = 5, GlyphHeight = 7;

        private static readonly Color OnColor = Color.FromHex(0x38A169);
        private static readonly Color OffColor = Color.FromHex(0x718096);
        private static readonly Color Rim = new(0.04f, 0.08f, 0.14f, 1f);

        private static Sprite? _on, _off;

        public static Sprite On => _on ??= Paint(true);

        public static Sprite Off => _off ??= Paint(false);

        private static readonly Dictionary<char, string[]> Glyphs = new()
        {
            ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
            ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
            ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        };

        private static Sprite Paint(bool on)
        {
            var pixels = new byte[Width * Height * 4];
            const float radius = Height / 2f;
            float knobX = on ? Width - radius : radius;
            string word = on ? "ON" : "OFF";
            // The word sits in the half of the pill the knob leaves free.
            float wordCentre = on ? (Width - Height) / 2f + 4f : Width - (Width - Height) / 2f - 4f;
            int wordWidth = word.Length * (GlyphWidth + 1) * LetterCell - LetterCell;
            int wordLeft = (int)MathF.Round(wordCentre - wordWidth / 2f);
            int wordTop = (Height - GlyphHeight * LetterCell) / 2;

            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Distance to the pill's edge (negative inside): a capsule round the centre line.
                    float along = Math.Clamp(px, radius, Width - radius);
                    float pill = MathF.Sqrt((px - along) * (px - along) + (py - radius) * (py - radius)) - (radius - 0.5f);
                    float knob = MathF.Sqrt((px - knobX) * (px - knobX) + (py - radius) * (py - radius)) - (radius - 8f);

                    var c = Color.Lerp(Rim, on ? OnColor : OffColor, Math.Clamp(-pill - 3f, 0f, 1f));
                    if (Lit(word, x - wordLeft, y - wordTop)) c = Color.white;
                    c = Color.Lerp(c, new Color(0.97f, 0.98f, 1f), Math.Clamp(0.5f - knob, 0f, 1f));
                    c.a = Math.Clamp(0.5f - pill, 0f, 1f);
                    Put(pixels, x, y, c);
                }
            }
            return new Sprite(on ? "SwitchOn" : "SwitchOff", Width, Height, pixels);
        }

        /// <summary>True where the word's letters cover the pixel (x, y) measured from the word's top left corner.</summary>
        private static bool Lit(string word, int x, int y)
        {
            if (x < 0 || y < 0) return false;
            int column = x / LetterCell, row = y / LetterCell;
            int letter = column / (GlyphWidth + 1), inLetter = column % (GlyphWidth + 1);
            if (letter >= word.Length || inLetter >= GlyphWidth || row >= GlyphHeight) return false;
            return Glyphs[word[letter]][row][inLetter] == '#';
        }

        private static void Put(byte[] pixels, int x, int y, Color c)
        {
            int i = (y * Width + x) * 4;
            pixels[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f);
            pixels[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f);
            pixels[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f);
            pixels[i + 3] = (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f);
        }
    }
}

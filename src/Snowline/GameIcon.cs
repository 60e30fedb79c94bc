using System;

namespace Snowline;

/// <summary>
/// The game's icon, painted by code at any size: a bike leaping over a snowy slope under an evening sky with a low
/// sun, on a rounded tile. The window gets it at run time and the packaging tool writes it as a PNG for the desktop
/// entry, so there is no picture file to keep in step. Uses nothing but the base library (the packaging tool compiles
/// this file on its own).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window offers its desktop (title bar, task switcher, dock).</summary>
    public static readonly int[] WindowSizes = [32, 64, 128];

    // 4×4 samples per pixel keep the edges smooth down to the 16-pixel size.
    private const int Samples = 4;

    private readonly record struct Rgba(float R, float G, float B, float A)
    {
        public static Rgba Hex(uint rgb, float a = 1f) =>
            new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

        public Rgba Over(Rgba below)
        {
            float a = A + below.A * (1f - A);
            if (a <= 0f) return default;
            return new((R * A + below.R * below.A * (1f - A)) / a, (G * A + below.G * below.A * (1f - A)) / a,
                (B * A + below.B * below.A * (1f - A)) / a, a);
        }

        public static Rgba Lerp(Rgba a, Rgba b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    private static readonly Rgba SkyTop = Rgba.Hex(0x16304F);
    private static readonly Rgba SkyLow = Rgba.Hex(0xF6A66B);
    private static readonly Rgba Sun = Rgba.Hex(0xFFE2A8);
    private static readonly Rgba Ridge = Rgba.Hex(0x6D5A93);
    private static readonly Rgba RidgeSnow = Rgba.Hex(0xE8E0F2);
    private static readonly Rgba Snow = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba SnowShade = Rgba.Hex(0xBFD4EE);
    private static readonly Rgba Tyre = Rgba.Hex(0x0B1A24);
    private static readonly Rgba Frame = Rgba.Hex(0xF08A24);

    /// <summary>Paints the icon as RGBA8 pixels, row-major, top row first, with a clear background outside the tile.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        var bike = new Bike(centreX: 0.53f, centreY: 0.43f, scale: 0.82f, tiltDegrees: -16f);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / size;
                        float y = (py + (sy + 0.5f) / Samples) / size;
                        var c = Sample(x, y, bike);
                        // summed premultiplied, so clear samples at the tile's corners do not darken its edge
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                int i = (py * size + px) * 4;
                float n = Samples * Samples;
                pixels[i] = ToByte(a > 0f ? r / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? g / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? b / a : 0f);
                pixels[i + 3] = ToByte(a / n);
            }
        }
        return pixels;
    }

    /// <summary>The colour at one point of the unit tile (x right, y down).</summary>
    private static Rgba Sample(float x, float y, in Bike bike)
    {
        if (!InsideRoundedTile(x, y, margin: 0.04f, radius: 0.2f)) return default;

        var c = Rgba.Lerp(SkyTop, SkyLow, Smooth(0.05f, 0.72f, y));
        float sun = Distance(x, y, 0.73f, 0.5f);
        if (sun < 0.12f) c = Sun;
        else if (sun < 0.2f) c = Rgba.Lerp(Sun, c, (sun - 0.12f) / 0.08f).Over(c);

        float ridge = 0.6f - 0.2f * Peak(x, 0.28f, 0.3f) - 0.14f * Peak(x, 0.78f, 0.28f);
        if (y > ridge) c = y < ridge + 0.06f * Smooth(0.56f, 0.44f, ridge) ? RidgeSnow : Ridge;

        // the slope falls away to the right; its crest is the kicker the bike left
        float slope = 0.66f + 0.24f * x * x - 0.06f * MathF.Exp(-MathF.Pow((x - 0.22f) / 0.12f, 2f));
        if (y > slope) c = Rgba.Lerp(Snow, SnowShade, Smooth(slope, slope + 0.3f, y));
        else if (y > slope - 0.012f) c = Rgba.Lerp(c, SnowShade, 0.6f);

        return bike.Over(x, y, c);
    }

    /// <summary>A bicycle seen from the side: two tyres, a diamond frame, a fork and handlebar, tilted nose up.</summary>
    private readonly struct Bike
    {
        private const float WheelRadius = 0.115f, Tyre = 0.042f, Tube = 0.03f;
        private readonly float _cx, _cy, _cos, _sin;

        public Bike(float centreX, float centreY, float scale, float tiltDegrees)
        {
            _cx = centreX;
            _cy = centreY;
            float t = tiltDegrees * MathF.PI / 180f;
            _cos = MathF.Cos(t) / scale;
            _sin = MathF.Sin(t) / scale;
        }

        public Rgba Over(float x, float y, Rgba below)
        {
            // into the bike's own frame: origin between the axles, x towards the front wheel
            float dx = x - _cx, dy = y - _cy;
            float u = dx * _cos + dy * _sin;
            float v = -dx * _sin + dy * _cos;

            const float rearX = -0.19f, frontX = 0.19f;
            if (Ring(u, v, rearX, 0f) || Ring(u, v, frontX, 0f)) return GameIcon.Tyre;

            // frame points: bottom bracket, seat cluster, head tube top and bottom, handlebar and saddle
            const float bbX = -0.03f, bbY = 0.01f, seatX = -0.08f, seatY = -0.15f, headX = 0.12f, headY = -0.15f;
            bool frame =
                Segment(u, v, rearX, 0f, bbX, bbY, Tube) ||
                Segment(u, v, rearX, 0f, seatX, seatY, Tube) ||
                Segment(u, v, bbX, bbY, seatX, seatY, Tube) ||
                Segment(u, v, bbX, bbY, headX, headY + 0.03f, Tube) ||
                Segment(u, v, seatX, seatY, headX, headY, Tube) ||
                Segment(u, v, frontX, 0f, headX - 0.01f, headY - 0.05f, Tube) ||
                Segment(u, v, headX - 0.01f, headY - 0.05f, headX - 0.06f, headY - 0.06f, Tube) ||
                Segment(u, v, seatX - 0.015f, seatY - 0.03f, seatX - 0.075f, seatY - 0.035f, Tube * 1.2f);
            if (frame) return Frame;
            if (Distance(u, v, rearX, 0f) < 0.022f || Distance(u, v, frontX, 0f) < 0.022f || Distance(u, v, bbX, bbY) < 0.03f)
                return GameIcon.Tyre;
            return below;
        }

        private static bool Ring(float u, float v, float x, float y) => MathF.Abs(Distance(u, v, x, y) - WheelRadius) < Tyre * 0.5f;
    }

    private static bool InsideRoundedTile(float x, float y, float margin, float radius)
    {
        float lo = margin + radius, hi = 1f - margin - radius;
        float qx = MathF.Max(MathF.Max(lo - x, x - hi), 0f);
        float qy = MathF.Max(MathF.Max(lo - y, y - hi), 0f);
        return qx * qx + qy * qy <= radius * radius && x >= margin && x <= 1f - margin && y >= margin && y <= 1f - margin;
    }

    private static bool Segment(float px, float py, float ax, float ay, float bx, float by, float width)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        return Distance(px, py, ax + t * vx, ay + t * vy) < width * 0.5f;
    }

    private static float Peak(float x, float at, float halfWidth) => MathF.Max(0f, 1f - MathF.Abs(x - at) / halfWidth);

    private static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

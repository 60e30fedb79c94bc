using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The sky behind the scene: a vertical gradient from the zenith colour down to the horizon colour, placed where the
/// camera's horizon falls on the screen (camera roll is ignored: the gradient is smooth enough not to show it).
/// Below the horizon the horizon colour continues.
/// </summary>
internal static class SkyPainter
{
    public static void Draw(Camera camera, int width, int height, Color top, Color horizon)
    {
        var f = camera.transform.forward;
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        float halfFov = Math.Clamp(camera.fieldOfView, 1f, 179f) * (MathF.PI / 360f);
        float tanHalf = MathF.Tan(halfFov);
        var hc = ToRaylib(horizon);
        Raylib_cs.Raylib.ClearBackground(hc);

        // Screen row of the horizon, 0 at the top: where the view ray's elevation is zero.
        float pitchClamped = Math.Clamp(pitch, -1.55f, 1.55f);
        float ndcY = MathF.Tan(-pitchClamped) / tanHalf;
        float horizonRow = (1f - ndcY) * 0.5f * height;
        if (horizonRow <= 0f) return;

        float topElevation = MathF.Min(MathF.PI / 2f, pitch + MathF.Atan(tanHalf));
        var screenTop = Color.Lerp(horizon, top, MathF.Sqrt(MathF.Max(0f, topElevation / (MathF.PI / 2f))));
        int rows = (int)MathF.Min(height, MathF.Ceiling(horizonRow));
        var bottomColor = horizon;
        if (horizonRow > height)
        {
            // The horizon is below the screen: the bottom edge still shows some sky gradient.
            float bottomElevation = pitch - MathF.Atan(tanHalf);
            bottomColor = Color.Lerp(horizon, top, MathF.Sqrt(MathF.Max(0f, bottomElevation / (MathF.PI / 2f))));
        }
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, rows, ToRaylib(screenTop), ToRaylib(bottomColor));
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}

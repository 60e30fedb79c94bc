namespace Snowline.Engine.Rendering;

/// <summary>What the renderer drew in the last frame (zero when headless).</summary>
public static class RenderStats
{
    private static RenderState S => Runtime.Render;

    public static int DrawCalls
    {
        get => S.DrawCalls;
        internal set => S.DrawCalls = value;
    }

    public static int Triangles
    {
        get => S.Triangles;
        internal set => S.Triangles = value;
    }

    /// <summary>Renderers skipped because they lay outside the view.</summary>
    public static int Culled
    {
        get => S.Culled;
        internal set => S.Culled = value;
    }

    public static int Particles
    {
        get => S.ParticleCount;
        internal set => S.ParticleCount = value;
    }

    public static int Shadows
    {
        get => S.Shadows;
        internal set => S.Shadows = value;
    }

    /// <summary>Milliseconds the last frame's drawing took, including the buffer swap.</summary>
    public static double DrawMilliseconds
    {
        get => S.DrawMilliseconds;
        internal set => S.DrawMilliseconds = value;
    }
}

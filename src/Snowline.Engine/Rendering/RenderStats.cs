namespace Snowline.Engine.Rendering;

/// <summary>What the renderer drew in the last frame (zero when headless).</summary>
public static class RenderStats
{
    public static int DrawCalls { get; internal set; }

    public static int Triangles { get; internal set; }

    /// <summary>Renderers skipped because they lay outside the view.</summary>
    public static int Culled { get; internal set; }

    public static int Particles { get; internal set; }

    public static int Shadows { get; internal set; }

    /// <summary>Milliseconds the last frame's drawing took, including the buffer swap.</summary>
    public static double DrawMilliseconds { get; internal set; }
}

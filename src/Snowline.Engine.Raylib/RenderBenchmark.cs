/*
 * Runs a scene through the normal frame loop in a real window and turns the timings into a line of
 * JSON. Run checks the display and the scene name before opening anything, plays the warm-up
 * frames, then samples each measured frame into arrays allocated beforehand. The results are read
 * while the window is open, and the JSON is built after it has closed. Failed checks return a JSON
 * object with an error field instead; exceptions pass to the caller once the window is closed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Measures drawing in a real window: opens the showcase scene (or its heavy variant with hundreds of lit objects and
/// thousands of particles) at 1280×720 without vsync or frame cap, advances it with a fixed 1/60 s per frame, and
/// reports frame and draw times, allocations per frame after warm-up and garbage collections as one JSON object.
/// Edges are not multisampled by default: on a software renderer (CI's) multisampling alone costs about 5 ms a frame.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>Scene names the benchmark opens; the game registers them.</summary>
    public const string SceneName = "Showcase";

    public const string HeavySceneName = "ShowcaseHeavy";

    public const int WarmupFrames = 120;

    public static string Run(int frames, bool heavy) => Run(frames, heavy, antialiasing: false);

    public static string Run(int frames, bool heavy, bool antialiasing)
    {
        // At least one frame, so the division per frame and the percentile index below stay valid.
        frames = Math.Max(1, frames);
        string scene = heavy ? HeavySceneName : SceneName;
        if (!DisplayCheck.HasDisplay()) return Error("no display");
        if (Runtime.Scenes.IndexOf(scene) < 0) return Error("scene '" + scene + "' is not registered");

        var options = new DesktopOptions { VSync = false, TargetFps = 0, Audio = false, Antialiasing = antialiasing };
        GameWindow.Open(options);
        var frameMs = new double[frames];
        var drawMs = new double[frames];
        long bytes;
        int gen0, gen1, gen2, drawCalls, triangles, particles, width, height;
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window:
            // its GPU resources are unloaded while the graphics context still exists.
            using var backend = new RaylibBackend();
            Runtime.Backend = backend;
            Runtime.LoadSceneNow(scene);
            const float step = 1f / 60f;
            // 120 steps of 1/60 s play two seconds of the scene, letting lists grow and shaders
            // compile outside the measurement.
            for (int i = 0; i < WarmupFrames; i++) Runtime.RunFrame(step);

            var clock = new Stopwatch();
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
            // Counts this thread's allocations only, while the collection counts above cover the
            // whole process.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                Runtime.RunFrame(step);
                frameMs[i] = clock.Elapsed.TotalMilliseconds;
                // Set by the backend's Draw, from before BeginDrawing until after EndDrawing, so
                // it includes presenting the frame but not the periodic sweep of GPU copies.
                drawMs[i] = RenderStats.DrawMilliseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            gen0 = GC.CollectionCount(0) - c0;
            gen1 = GC.CollectionCount(1) - c1;
            gen2 = GC.CollectionCount(2) - c2;
            // These counters are overwritten by each drawn frame, so the report shows the last
            // frame's values and not an average.
            drawCalls = RenderStats.DrawCalls;
            triangles = RenderStats.Triangles;
            particles = RenderStats.Particles;
            // The size the window really has, read before it closes.
            width = Raylib_cs.Raylib.GetScreenWidth();
            height = Raylib_cs.Raylib.GetScreenHeight();
            Runtime.Quit();
            Runtime.Backend = null;
        }
        finally
        {
            GameWindow.Close();
        }

        var sb = new StringBuilder(512);
        sb.Append('{');
        Field(sb, "scene", scene).Append(',');
        Field(sb, "width", width).Append(',');
        Field(sb, "height", height).Append(',');
        Field(sb, "antialiasing", antialiasing ? 1 : 0).Append(',');
        Field(sb, "frames", frames).Append(',');
        Field(sb, "frameMsMedian", Percentile(frameMs, 0.5)).Append(',');
        Field(sb, "frameMsP99", Percentile(frameMs, 0.99)).Append(',');
        Field(sb, "frameMsMax", Percentile(frameMs, 1.0)).Append(',');
        Field(sb, "drawMsMedian", Percentile(drawMs, 0.5)).Append(',');
        Field(sb, "drawMsP99", Percentile(drawMs, 0.99)).Append(',');
        Field(sb, "bytesAllocatedPerFrame", bytes / (double)frames).Append(',');
        Field(sb, "gen0Collections", gen0).Append(',');
        Field(sb, "gen1Collections", gen1).Append(',');
        Field(sb, "gen2Collections", gen2).Append(',');
        Field(sb, "drawCalls", drawCalls).Append(',');
        Field(sb, "triangles", triangles).Append(',');
        Field(sb, "particles", particles);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Nearest-rank percentile, without interpolation: for 100 values p = 0.99 takes index 98, and
    /// for four values the median is the second smallest. p = 1 gives the maximum. Sorts a copy, so
    /// the samples keep their frame order.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// A double quote inside the message would end the JSON string early, so it becomes a single
    /// one.
    /// </summary>
    private static string Error(string message) => "{\"error\":\"" + message.Replace("\"", "'", StringComparison.Ordinal) + "\"}";

    private static StringBuilder Field(StringBuilder sb, string name, string value) =>
        sb.Append('"').Append(name).Append("\":\"").Append(value).Append('"');

    private static StringBuilder Field(StringBuilder sb, string name, int value) =>
        sb.Append('"').Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Three decimals are kept, so 16.66667 is written as 16.667. The invariant culture keeps the
    /// decimal point a dot, since a comma would break the JSON.
    /// </summary>
    private static StringBuilder Field(StringBuilder sb, string name, double value) =>
        sb.Append('"').Append(name).Append("\":").Append(Math.Round(value, 3).ToString(CultureInfo.InvariantCulture));
}

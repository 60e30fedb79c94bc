/*
 * Runs the physics or the render benchmark, physics winning when both flags are set, and prints
 * the result on standard output. The exit code is 0 after a benchmark and 2 when neither was asked
 * for.
 */
using System.Globalization;
using Snowline.Engine.Physics;
using Snowline.Engine.Raylib;

namespace Snowline;

/// <summary>`snowline bench`: timings as one JSON object. --physics times the physics step alone; --render draws the
/// heavy showcase in a real window.</summary>
internal static class BenchMode
{
    public static int Run(LaunchOptions options)
    {
        GameStartup.ConfigureProcess();
        Log.EchoToStderr = false;
        if (options.PhysicsOnly)
        {
            // Fifty steps for each second asked for, but at least 100: 10 seconds give 500 steps,
            // 1 second gives 100.
            var r = PhysicsBenchmark.Run(Math.Max(100, (int)(options.Seconds * 50f)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"benchmark\": \"physics\", \"steps\": {r.Steps}, \"bodies\": {r.Bodies}, \"awakeBodies\": {r.AwakeBodies}, \"triangles\": {r.Triangles}, \"medianMs\": {r.MedianMs:0.####}, \"p99Ms\": {r.P99Ms:0.####}, \"maxMs\": {r.MaxMs:0.####}, \"meanMs\": {r.MeanMs:0.####}, \"bytesPerStep\": {r.BytesAllocatedPerStep:0.##}}}"));
            return 0;
        }
        if (options.Render)
        {
            // Sixty frames a second with a floor of 60, so half a second still draws 60.
            Console.WriteLine(RenderBenchmark.Run(Math.Max(60, (int)(options.Seconds * 60f)), heavy: true));
            return 0;
        }
        Console.Error.WriteLine("snowline: the level benchmark needs the autopilot, which is not in this build yet; use --physics or --render");
        return 2;
    }
}

using System.Globalization;
using Snowline.Engine.Physics;
using Snowline.Engine.Raylib;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>`snowline bench`: timings as one JSON object. By default a level ridden by the autopilot, headless
/// (<see cref="LevelBenchmark"/>); --physics times the physics step alone; --render draws the heavy showcase in a real
/// window, or with --level that level, ridden by the autopilot.</summary>
internal static class BenchMode
{
    public static int Run(LaunchOptions options)
    {
        GameStartup.ConfigureProcess();
        Log.EchoToStderr = false;
        if (options.PhysicsOnly)
        {
            var r = PhysicsBenchmark.Run(Math.Max(100, (int)(options.Seconds * 50f)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"benchmark\": \"physics\", \"steps\": {r.Steps}, \"bodies\": {r.Bodies}, \"awakeBodies\": {r.AwakeBodies}, \"triangles\": {r.Triangles}, \"medianMs\": {r.MedianMs:0.####}, \"p99Ms\": {r.P99Ms:0.####}, \"maxMs\": {r.MaxMs:0.####}, \"meanMs\": {r.MeanMs:0.####}, \"bytesPerStep\": {r.BytesAllocatedPerStep:0.##}}}"));
            return 0;
        }
        if (options.Render && options.Level is null)
        {
            Console.WriteLine(RenderBenchmark.Run(Math.Max(60, (int)(options.Seconds * 60f)), heavy: true));
            return 0;
        }
        // the game warms up while the splash shows; a level bench starts where the player's first level does
        GameStartup.WarmUpInBackground().Wait();
        PhysicsWarmup.Run();
        Console.WriteLine(LevelBenchmark.Run(options.Level ?? 0, options.Bike ?? 0, options.Seconds, options.Seed ?? 1, options.Render));
        return 0;
    }
}

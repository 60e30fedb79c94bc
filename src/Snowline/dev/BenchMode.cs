using System.Globalization;
using Snowline.Engine.Physics;
using Snowline.Engine.Raylib;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>`snowline bench`: timings as one JSON object. By default a level ridden by the autopilot, headless
/// (<see cref="LevelBenchmark"/>); --physics times the physics step alone; --render draws the heavy showcase in a real
/// window, or with --level that level, ridden by the autopilot; --all-levels rides every level and the free ride in
/// turn, a line each and the worst of each figure last.</summary>
internal static class BenchMode
{
    public static int Run(LaunchOptions options)
    {
        using var runtime = GameStartup.StartRuntime();
        Log.EchoToStderr = false;
        if (options.PhysicsOnly)
        {
            int steps = Math.Max(100, (int)(options.Seconds * 50f));
            var r = PhysicsBenchmark.Run(steps);
            var a = PhysicsBenchmark.Run(steps, keepAwake: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"benchmark\": \"physics\", \"steps\": {r.Steps}, \"bodies\": {r.Bodies}, \"awakeBodies\": {r.AwakeBodies}, \"triangles\": {r.Triangles}, \"medianMs\": {r.MedianMs:0.####}, \"p99Ms\": {r.P99Ms:0.####}, \"maxMs\": {r.MaxMs:0.####}, \"meanMs\": {r.MeanMs:0.####}, \"bytesPerStep\": {r.BytesAllocatedPerStep:0.##}, " +
                $"\"allAwake\": {{\"awakeBodies\": {a.AwakeBodies}, \"medianMs\": {a.MedianMs:0.####}, \"p99Ms\": {a.P99Ms:0.####}, \"maxMs\": {a.MaxMs:0.####}, \"bytesPerStep\": {a.BytesAllocatedPerStep:0.##}}}}}"));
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
        if (options.AllLevels)
        {
            LevelBenchmark.RunAll(options.Bike ?? 0, options.Seconds, options.Seed ?? 1, options.Render, options.Restarts, Console.Out, keysOnly: options.KeysOnly);
            return 0;
        }
        DataFolderLock? folderLock = null;
        if (options.DataDir is { } dir)
        {
            try
            {
                folderLock = DataFolderLock.TryTake(Path.GetFullPath(dir));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("snowline: cannot use the data folder: " + e.Message);
                return 2;
            }
            if (folderLock is null)
            {
                Console.Error.WriteLine("snowline: another Snowline is already running with the data folder " + Path.GetFullPath(dir));
                return GameStartup.FolderInUseExitCode;
            }
        }
        using (folderLock)
            Console.WriteLine(LevelBenchmark.Run(options.Level ?? 0, options.Bike ?? 0, options.Seconds, options.Seed ?? 1, options.Render, options.Restarts,
                options.KeysOnly, options.GraphicsPreset, options.DataDir is null ? null : Path.GetFullPath(options.DataDir)));
        return 0;
    }
}

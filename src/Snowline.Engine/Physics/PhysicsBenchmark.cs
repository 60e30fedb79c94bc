using System.Diagnostics;
using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Physics alone, as in a ride: a bike-like body on two wheels driving circles over a 20,000-triangle terrain, an
/// eleven-body ragdoll and twenty loose boxes that fell on it during the warm-up. Measures the physics step (wheels,
/// forces, solver, poses, contact reports) after the warm-up, by which time the ragdoll and the boxes rest and sleep as
/// they do in a ride; asked to keep every body awake, it measures the same scene with nothing allowed to sleep, the
/// dearest a ride can get. Runs on a runtime of its own; the caller's runtime is current again afterwards.
/// </summary>
public static class PhysicsBenchmark
{
    public const int TerrainCells = 100;
    public const int WarmupSteps = 1000;

    /// <summary>The settling figure covers steps 50 to 200 (1 s to 4 s): the code is compiled by then and the ragdoll
    /// and the boxes are still falling and tumbling, all awake.</summary>
    private const int SettlingFrom = 50, SettlingTo = 200;

    public static PhysicsBenchmarkResult Run(int steps, bool keepAwake = false)
    {
        steps = Math.Max(1, steps);
        var caller = Runtime.OnThisThread;
        var runtime = new Runtime();
        try
        {
            var terrain = PhysicsBenchmarkScene.Terrain("terrain", 200f, TerrainCells, 0.4f);
            var bike = PhysicsBenchmarkScene.Bike(new Vector3(0f, 1.6f, 0f), out var front, out var rear);
            PhysicsBenchmarkScene.Ragdoll(new Vector3(4f, 1f, 3f));
            for (int i = 0; i < 20; i++)
                PhysicsBenchmarkScene.LooseBox(new Vector3(-6f + (i % 5) * 1.2f, 1.5f + (i / 5) * 1.1f, -4f + (i % 3) * 0.4f), 0.5f, 5f);

            var physics = Runtime.Physics;
            physics.JitterWorld.AllowDeactivation = !keepAwake;
            float dt = Time.fixedDeltaTime;
            int total = WarmupSteps + steps;
            var times = new double[steps];
            var settling = new double[SettlingTo - SettlingFrom];
            long allocatedBefore = 0;
            for (int i = 0; i < total; i++)
            {
                if (i == WarmupSteps) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                // a steady ride in a wide circle, so the bike stays on the terrain and awake
                rear.motorTorque = bike.velocity.Length() < 6f ? 40f : 0f;
                front.steerAngle = 6f;
                long t0 = Stopwatch.GetTimestamp();
                physics.Step(dt);
                physics.DeliverContacts();
                long t1 = Stopwatch.GetTimestamp();
                double ms = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                if (i >= WarmupSteps) times[i - WarmupSteps] = ms;
                else if (i >= SettlingFrom && i < SettlingTo) settling[i - SettlingFrom] = ms;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            double mean = 0;
            foreach (var t in times) mean += t;
            mean /= steps;
            Array.Sort(times);
            Array.Sort(settling);
            return new PhysicsBenchmarkResult(
                steps,
                WarmupSteps,
                physics.BodyCount,
                physics.AwakeBodyCount,
                terrain.triangleCount,
                Percentile(times, 0.5),
                Percentile(times, 0.99),
                times[^1],
                mean,
                (double)allocated / steps,
                Percentile(settling, 0.5));
        }
        finally
        {
            runtime.Dispose();
            caller?.MakeCurrent();
        }
    }

    private static double Percentile(double[] sorted, double p)
    {
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}

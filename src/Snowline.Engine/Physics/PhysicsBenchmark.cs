using System.Diagnostics;
using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>
/// Physics alone, as in a ride: a bike-like body on two wheels driving circles over a 20,000-triangle terrain, an
/// eleven-body ragdoll and twenty loose boxes that fell on it during the warm-up. Measures the physics step (wheels,
/// forces, solver, poses, contact reports) after the warm-up. Resets the runtime before and after.
/// </summary>
public static class PhysicsBenchmark
{
    public const int TerrainCells = 100;
    public const int WarmupSteps = 400;

    public static PhysicsBenchmarkResult Run(int steps)
    {
        steps = Math.Max(1, steps);
        Runtime.Reset();
        try
        {
            var terrain = PhysicsBenchmarkScene.Terrain("terrain", 200f, TerrainCells, 0.4f);
            var bike = PhysicsBenchmarkScene.Bike(new Vector3(0f, 1.6f, 0f), out var front, out var rear);
            PhysicsBenchmarkScene.Ragdoll(new Vector3(4f, 1f, 3f));
            for (int i = 0; i < 20; i++)
                PhysicsBenchmarkScene.LooseBox(new Vector3(-6f + (i % 5) * 1.2f, 1.5f + (i / 5) * 1.1f, -4f + (i % 3) * 0.4f), 0.5f, 5f);

            var physics = Runtime.Physics;
            float dt = Time.fixedDeltaTime;
            int total = WarmupSteps + steps;
            var times = new double[steps];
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
                if (i >= WarmupSteps) times[i - WarmupSteps] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            double mean = 0;
            foreach (var t in times) mean += t;
            mean /= steps;
            Array.Sort(times);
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
                (double)allocated / steps);
        }
        finally
        {
            Runtime.Reset();
        }
    }

    private static double Percentile(double[] sorted, double p)
    {
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}

namespace Snowline.Engine.Physics;

/// <summary>What the physics benchmark measured: milliseconds per physics step after the warm-up (median, 99th
/// percentile, worst, mean) and bytes allocated per step then; also the median while the ragdoll and the boxes were
/// still falling and tumbling (warm-up steps 50 to 200), when every body is awake.</summary>
public sealed record PhysicsBenchmarkResult(
    int Steps,
    int WarmupSteps,
    int Bodies,
    int AwakeBodies,
    int Triangles,
    double MedianMs,
    double P99Ms,
    double MaxMs,
    double MeanMs,
    double BytesAllocatedPerStep,
    double SettlingMedianMs);

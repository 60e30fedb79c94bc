namespace Snowline.Engine.Physics;

/// <summary>What the physics benchmark measured: milliseconds per physics step after warm-up, and allocation per step.</summary>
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
    double BytesAllocatedPerStep);

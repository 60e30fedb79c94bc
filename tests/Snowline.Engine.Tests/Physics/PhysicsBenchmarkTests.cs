using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class PhysicsBenchmarkTests
{
    [Fact]
    public void Benchmark_BuildsItsScene_AndStepsWithoutAllocating()
    {
        var result = PhysicsBenchmark.Run(100);
        Assert.Equal(100, result.Steps);
        Assert.Equal(20000, result.Triangles);
        Assert.Equal(1 + 1 + 11 + 20, result.Bodies); // terrain, bike, ragdoll, boxes
        Assert.True(result.AwakeBodies >= 1, "the driven bike stays awake");
        Assert.Equal(0d, result.BytesAllocatedPerStep);
        Assert.True(result.MedianMs > 0 && result.P99Ms >= result.MedianMs);
    }
}

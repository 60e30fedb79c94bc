using System.Numerics;
using Jitter2.Collision.Shapes;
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

        // kept awake, nothing rests: the bike, the eleven bones and the twenty boxes all move every step
        var awake = PhysicsBenchmark.Run(100, keepAwake: true);
        Assert.Equal(1 + 11 + 20, awake.AwakeBodies);
        Assert.Equal(0d, awake.BytesAllocatedPerStep);
    }

    [Fact]
    public void Track_JustBuilt_IsNotRefitEveryStep_EvenWithABodyRollingOnIt()
    {
        var run = new PhysicsRunner();
        var track = PhysicsBenchmarkScene.Terrain("track", 100f, 50, 0f);
        var ball = PhysicsTestKit.Sphere(new Vector3(0.3f, 1f, 0.7f), 0.3f);
        ball.velocity = new Vector3(2f, 0f, 0f);
        run.Host.PhysicsSeconds(0.5f);
        // an awake static body has all 5,000 triangles refit each step; the track must stay asleep
        var tree = Runtime.Physics.JitterWorld.DynamicTree;
        foreach (RigidBodyShape shape in track.Attachment!.Shapes) Assert.False(tree.IsActive(shape));
        Assert.False(ball.IsSleeping());
    }
}

using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class JitterStorageTests
{
    /// <summary>A road of overlapping static chunks, as a level lays its meshes, with a ball rolling along it.</summary>
    private static Rigidbody RoadOfChunks(int chunks)
    {
        for (int i = 0; i < chunks; i++)
        {
            var chunk = PhysicsBenchmarkScene.Terrain("chunk" + i, 10.5f, 8, 0f);
            chunk.transform.position = new Vector3(i * 10f, 0f, 0f);
        }
        var ball = PhysicsTestKit.Sphere(new Vector3(0f, 0.3f, 0f), 0.3f, mass: 20f);
        ball.velocity = new Vector3(6f, 0f, 0f);
        return ball;
    }

    [Fact]
    public void OverlappingStaticMeshes_MakeNoBroadPhasePairs_AndStillCarryABody()
    {
        var run = new PhysicsRunner();
        var ball = RoadOfChunks(6);
        run.Host.PhysicsSeconds(0.5f);

        // 6 chunks of 128 triangles overlap their neighbours' edges: only the ball's own overlaps are pairs
        Assert.InRange(Runtime.Physics.JitterWorld.DynamicTree.HashSetInfo.Count, 1, 40);
        Assert.InRange(ball.position.Y, 0.25f, 0.35f);
        Assert.True(ball.position.X > 2f, "the ball rolls on along the road");
    }

    [Fact]
    public void RollingOntoNewStaticChunks_AllocatesNothing()
    {
        PhysicsWarmup.Run();
        var run = new PhysicsRunner();
        var ball = RoadOfChunks(20);
        run.Host.PhysicsSeconds(1.5f); // the first chunk, and first use of the code

        // A loaded machine's compiler can leave a one-off cost in a stretch; every stretch rolls onto chunks of its
        // own, so an allocation of the physics' own shows in each of them.
        long allocated = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            float from = ball.position.X;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int second = 0; second < 5; second++)
            {
                ball.velocity = new Vector3(6f, ball.velocity.Y, 0f); // it slows on the mesh; keep it going
                run.Host.PhysicsSeconds(1f);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(ball.position.X - from > 10f, "the ball crossed at least one chunk: " + from + " -> " + ball.position.X);
        }

        Assert.Equal(0, allocated);
    }
}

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

    [Fact]
    public void ManyBodiesLandingAtOnce_InAFreshWorld_AllocateNothing()
    {
        // A ride's worst moment for Jitter's storage: more bodies touching down and settling at once than the world
        // ever had (a rider falling apart on the road). The world made its room when it was made, so the landing
        // allocates nothing; each try is a world of its own, and a busy machine's one-off costs leave one try clean.
        PhysicsWarmup.Run();
        long fewest = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var run = new PhysicsRunner();
            PhysicsBenchmarkScene.Terrain("road", 30f, 12, 0f);
            var balls = new Rigidbody[12];
            for (int i = 0; i < balls.Length; i++)
            {
                // each on one triangle of its own 2.5 m cell, clear of the others
                var at = new Vector3(-15f + 2.5f * (i % 4 * 2 + 2) + 0.6f, 0.55f, -15f + 2.5f * (i / 4 * 2 + 3) + 0.6f);
                balls[i] = PhysicsTestKit.Sphere(at, 0.5f, mass: 5f, name: "ball" + i);
            }
            run.Host.PhysicsSeconds(0.02f); // the bodies join the world

            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.PhysicsSeconds(2f); // they land, settle and fall asleep
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.All(balls, b => Assert.InRange(b.position.Y, 0.45f, 0.55f));
        }

        Assert.Equal(0, fewest);
    }
}

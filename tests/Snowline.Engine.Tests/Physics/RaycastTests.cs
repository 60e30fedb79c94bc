/*
 * Exercises the static ray and line queries against box walls, a moving body and a triangle mesh,
 * checking what is hit, where, in which order and under which layer mask. Each test creates a
 * PhysicsRunner before any object, then places colliders and queries them. Apart from the
 * moving-body test, no step runs in between, so the queries must see colliders and layer changes
 * at once. Most tests share the two walls, whose front faces give round distances.
 */
using System.Numerics;
using Snowline.Engine.Physics;
using PhysicsQueries = Snowline.Engine.Physics.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>Two walls across the +z axis: a near one at z = 5 on layer 8 and a far one at z = 10 on the default layer.</summary>
    private static (BoxCollider Near, BoxCollider Far) TwoWalls()
    {
        var near = new GameObject("near") { layer = 8 };
        near.transform.position = new Vector3(0f, 0f, 5.5f);
        var nearBox = near.AddComponent<BoxCollider>();
        // The front face lies half the depth before the centre: 5.5 − 0.5 = 5 here, and 10.5 − 0.5
        // = 10 for the far wall.
        nearBox.size = new Vector3(4f, 4f, 1f);
        var far = new GameObject("far");
        far.transform.position = new Vector3(0f, 0f, 10.5f);
        var farBox = far.AddComponent<BoxCollider>();
        farBox.size = new Vector3(4f, 4f, 1f);
        return (nearBox, farBox);
    }

    [Fact]
    public void Raycast_HitsTheNearestCollider_WithPointNormalAndDistance()
    {
        var run = new PhysicsRunner();
        var (near, _) = TwoWalls();
        // The direction has length 2, so a distance of 5 shows that the query measures in world
        // units; counted in direction lengths it would be 2.5.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, 0.2f, 0f), new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(5f, hit.distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.2f, 5f), hit.point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.normal) < 1e-4f);
        Assert.Same(near.transform, hit.transform);
        // The wall has no body, so the hit carries only the collider's own transform.
        Assert.Null(hit.rigidbody);
    }

    [Theory]
    [InlineData(~(1 << 8), "far")]   // skip the near wall's layer
    [InlineData(1 << 8, "near")]
    [InlineData(1 << 3, null)]
    public void Raycast_LayerMask_SkipsCollidersOnOtherLayers(int mask, string? expected)
    {
        var run = new PhysicsRunner();
        TwoWalls();
        bool found = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask);
        Assert.Equal(expected is not null, found);
        // The collider is read only on a hit; mask 1 << 3 matches neither wall and must report
        // none.
        if (expected is not null) Assert.Equal(expected, hit.collider!.gameObject.name);
    }

    [Fact]
    public void Raycast_MaxDistance_StopsShortOfFartherColliders()
    {
        var run = new PhysicsRunner();
        TwoWalls();
        // The two limits bracket the near face at z = 5, so the limit itself decides the result.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 4.9f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 5.1f));
    }

    [Fact]
    public void Raycast_IgnoreRaycastLayer_IsSkippedByTheDefaultMask()
    {
        var run = new PhysicsRunner();
        var (near, _) = TwoWalls();
        near.gameObject.layer = PhysicsQueries.IgnoreRaycastLayer;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.collider!.gameObject.name);
        // Default is bit 0 and Water bit 4, giving 1 | 16 = 17; the unknown name adds no bit and
        // does not throw.
        Assert.Equal(1 | (1 << 4), LayerMask.GetMask("Default", "Water", "no such layer"));
        Assert.Equal(PhysicsQueries.IgnoreRaycastLayer, LayerMask.NameToLayer("Ignore Raycast"));
    }

    [Fact]
    public void Raycast_StartingInsideACollider_DoesNotHitIt()
    {
        var run = new PhysicsRunner();
        TwoWalls();
        // The ray starts at the near wall's centre, and leaving through its back face at z = 6
        // must not count as a hit.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0f, 5.5f), Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.collider!.gameObject.name);
    }

    [Fact]
    public void Raycast_OnARigidBody_ReportsItAndItsTransform_AfterItMoved()
    {
        var run = new PhysicsRunner();
        var rb = PhysicsTestKit.Floating(new Vector3(0f, 0f, 3f));
        rb.velocity = new Vector3(0f, 0f, 5f);
        run.Host.PhysicsSeconds(1f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(rb.transform, hit.transform);
        // The body's centre is near z = 8 after a second at 5 m/s; its near side is 0.5 closer, so
        // the distance is about 7.5.
        Assert.Equal(rb.position.Z - 0.5f, hit.distance, 3);
    }

    [Fact]
    public void Raycast_AgainstATriangleMesh_HitsTheFrontFaceOnly()
    {
        var run = new PhysicsRunner();
        PhysicsBenchmarkScene.Terrain("terrain", 20f, 10, 0f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.3f, 5f, -2.7f), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.999f);
        // From below, the surface is 5 away and the reach is 20, so the miss comes from the facing
        // and not from the range.
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.3f, -5f, -2.7f), Vector3.UnitY, 20f));
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst()
    {
        var run = new PhysicsRunner();
        TwoWalls();
        var hits = PhysicsQueries.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 50f);
        Assert.Equal(2, hits.Length);
        Assert.Equal("near", hits[0].collider!.gameObject.name);
        Assert.Equal("far", hits[1].collider!.gameObject.name);
        Assert.Equal(6f, hits[0].distance, 4);
        Assert.Equal(11f, hits[1].distance, 4);
    }

    [Fact]
    public void Linecast_BetweenPointsOnEitherSideOfAWall_IsBlocked()
    {
        var run = new PhysicsRunner();
        TwoWalls();
        Assert.True(PhysicsQueries.Linecast(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 6f)));
        // This segment lies in the gap between the near wall's back at z = 6 and the far wall's
        // front at z = 10.
        Assert.False(PhysicsQueries.Linecast(new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, 9f)));
    }
}

/*
 * Checks trigger reports by logging contacts before and after a static zone is moved or turned.
 * The first test starts with the zone clear of a floating body, applies one motion and expects a
 * single enter; the second spins a zone that already holds the body. The motion strings are more
 * than labels: shape, offset and movement are chosen by matching their text, so a renamed case may
 * take another branch.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Static triggers follow their objects when game code moves or turns them.</summary>
public sealed class StaticColliderMotionTests
{
    public static TheoryData<string> Motions =>
        ["moved sphere", "turned off-centre sphere", "turned box", "moved grandparent of a sphere", "moved grandparent of a box, its pose read first"];

    [Theory]
    [MemberData(nameof(Motions))]
    public void StaticTrigger_MovedOrTurnedByGameCode_ReportsWhereItIsNow(string motion)
    {
        var run = new PhysicsRunner();
        // the zone sits two levels down a hierarchy, as a level's coins and gates do
        var root = new GameObject("root");
        var group = new GameObject("group", root.transform);
        var zone = new GameObject("zone", group.transform);
        ContactCounter trigger;
        if (motion.Contains("box", StringComparison.Ordinal))
        {
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f, 0.5f, 10f); // along z: misses the body at x = 4 until turned
            box.isTrigger = true;
        }
        else
        {
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.radius = 1f;
            // The offset centre starts at x = −4, and the two quarter turns below swing it to x =
            // 4, onto the body, while the object stays at the origin.
            sphere.center = motion == "turned off-centre sphere" ? new Vector3(-4f, 0f, 0f) : Vector3.Zero;
            sphere.isTrigger = true;
        }
        trigger = zone.AddComponent<ContactCounter>();
        PhysicsTestKit.Floating(new Vector3(4f, 0f, 0f));
        run.Host.Steps(3);
        // The log must be empty here, so that the later entry can come only from the motion.
        Assert.Empty(trigger.Log);

        if (motion == "moved sphere") zone.transform.position = new Vector3(4f, 0f, 0f);
        else if (motion.StartsWith("moved grandparent", StringComparison.Ordinal))
        {
            // Only the root changes, so the zone's local pose stays the same and the move has to
            // reach it through two parents.
            root.transform.position = new Vector3(4f, 0f, 0f);
            // something else (the renderer) reading the pose must not hide the move from the physics
            if (motion.EndsWith("read first", StringComparison.Ordinal)) _ = zone.transform.position;
        }
        else zone.transform.rotation = Rotation.Euler(0f, 90f, 0f) * (motion == "turned box" ? Quaternion.Identity : Rotation.Euler(0f, 90f, 0f));
        run.Host.Steps(3);
        Assert.Equal(["enter floating"], trigger.Log);
    }

    [Fact]
    public void SpinningCentredSphere_KeepsTheBodyInside_WithoutNewReports()
    {
        var run = new PhysicsRunner();
        var coin = new GameObject("coin");
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        sphere.isTrigger = true;
        var trigger = coin.AddComponent<ContactCounter>();
        PhysicsTestKit.Floating(new Vector3(0.5f, 0f, 0f));
        for (int i = 0; i < 30; i++)
        {
            // Turning a centred sphere leaves its volume unchanged, so the body 0.5 from the
            // centre stays inside the radius of 1 and must not be reported again.
            coin.transform.rotation = Rotation.Euler(0f, i * 25f, 0f);
            run.Host.Steps(1);
        }
        Assert.Equal(["enter floating"], trigger.Log);
    }
}

/*
 * Drops a jointed ragdoll on a box floor and on a triangle mesh and checks that it comes to rest
 * in one piece. Joint gaps are measured after each step, because a joint may open briefly and
 * close again; speed, height and drift are judged only at the end.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>Largest distance between the two ends of a joint's socket.</summary>
    private static float WorstJointGap(Rigidbody[] bones)
    {
        // Bones without a CharacterJoint are skipped. The bone's end comes from its transform and
        // the parent's end from the physics joint, both in world space, so an intact joint gives a
        // distance near zero. Link and Socket must exist already, which is why the test steps
        // before it measures.
        float worst = 0f;
        foreach (var rb in bones)
        {
            var j = rb.GetComponent<CharacterJoint>();
            if (j is null) continue;
            var own = rb.transform.TransformPoint(j.anchor);
            // the parent's end of the socket, as the joint holds it
            var parentEnd = j.Link!.Socket!.Anchor1.ToV();
            worst = MathF.Max(worst, Vector3.Distance(own, parentEnd));
        }
        return worst;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ragdoll_DroppedOnTheGround_SettlesWithoutExplodingOrDrifting(bool onTriangleMesh)
    {
        var run = new PhysicsRunner();
        if (onTriangleMesh) PhysicsBenchmarkScene.Terrain("ground", 40f, 20, 0f);
        else PhysicsTestKit.Floor();
        var bones = PhysicsBenchmarkScene.Ragdoll(new Vector3(0f, 0.5f, 0f));
        // a shove so it falls over rather than standing on its legs
        bones[1].AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);

        float worstGap = 0f;
        // 250 steps of 0.02 s give the ragdoll five seconds to fall over and settle.
        for (int i = 0; i < 250; i++)
        {
            run.Host.Steps(1);
            worstGap = MathF.Max(worstGap, WorstJointGap(bones));
        }

        foreach (var rb in bones)
        {
            Assert.True(rb.velocity.Length() < 0.05f, $"{rb.name} still moves at {rb.velocity.Length()} m/s");
            Assert.True(rb.angularVelocity.Length() < 0.5f, $"{rb.name} still spins at {rb.angularVelocity.Length()} rad/s");
            var p = rb.transform.position;
            // Both grounds lie at y = 0, so the lower bound catches a bone that sank in and the
            // upper one a bone that was thrown up or left standing.
            Assert.InRange(p.Y, -0.05f, 1.2f);
            Assert.True(new Vector2(p.X, p.Z).Length() < 2.5f, $"{rb.name} drifted to {p}");
        }
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap} m");
    }
}

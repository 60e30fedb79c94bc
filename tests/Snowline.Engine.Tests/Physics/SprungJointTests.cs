using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class SprungJointTests
{
    /// <summary>Two floating bodies on one spot, held together at their common centre by a joint with wide limits.</summary>
    private static (Rigidbody Base, Rigidbody Arm, CharacterJoint Joint) Pair(float spring, float damper)
    {
        var first = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f), mass: 4f);
        var second = PhysicsTestKit.Floating(new Vector3(0f, 5f, 0f), mass: 1f);
        var joint = second.gameObject.AddComponent<CharacterJoint>();
        joint.swing1Limit = joint.swing2Limit = 60f;
        joint.lowTwistLimit = -60f;
        joint.highTwistLimit = 60f;
        joint.spring = spring;
        joint.damper = damper;
        joint.connectedBody = first;
        return (first, second, joint);
    }

    private static float Turn(Rigidbody a, Rigidbody b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f, 0f)]       // free: the spin goes on until the limit stops it
    [InlineData(20f, 0f)]      // sprung: it comes back and swings through the rest pose
    [InlineData(20f, 1.5f)]    // sprung and damped: it comes back and settles there
    public void Joint_SpunAwayFromItsRestPose_PullsBackAsSetAndPushesTheOtherBodyTheOtherWay(float spring, float damper)
    {
        var run = new PhysicsRunner();
        var (first, second, _) = Pair(spring, damper);
        run.Host.Steps(1);
        second.angularVelocity = new Vector3(0f, 2f, 0f);
        float most = 0f, least = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            run.Host.Steps(1);
            float turn = Turn(first, second);
            most = MathF.Max(most, turn);
            if (i > 20) least = MathF.Min(least, turn);
        }
        float last = Turn(first, second);
        // the first body took the opposite share of the spin: angular momentum about the pair is kept
        float momentum = first.inertiaTensor.Y * first.angularVelocity.Y + second.inertiaTensor.Y * second.angularVelocity.Y;
        float spinOfFirst = first.angularVelocity.Y;

        if (spring == 0f)
        {
            Assert.InRange(most, 55f, 65f);
            Assert.True(last > 50f, "a free joint came back to " + last + "°");
        }
        else
        {
            Assert.InRange(most, 5f, 50f);
            Assert.True(least < 2f, "the spring never brought it back: nearest " + least + "°");
            if (damper > 0f)
            {
                Assert.True(last < 1f, "still " + last + "° away after 3 s");
                Assert.True(MathF.Abs(second.angularVelocity.Y - spinOfFirst) < 0.05f, "still swinging");
            }
        }
        Assert.InRange(momentum, second.inertiaTensor.Y * 2f * 0.97f, second.inertiaTensor.Y * 2f * 1.03f);
        Assert.True(spring == 0f || spinOfFirst > 0.01f || MathF.Abs(second.angularVelocity.Y) > 0.01f);
    }
}

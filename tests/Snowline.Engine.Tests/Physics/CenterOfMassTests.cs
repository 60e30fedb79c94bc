/*
 * Checks how a body's centre of mass affects its balance, its inertia and its drawn pose. The
 * balance tests rest a plank on two supports, let it settle, then move the centre of mass either
 * beyond a support or between them and watch whether it tips. The others use free bodies with
 * values that can be worked out by hand. PhysicsRunner gives each test its own host and is
 * constructed before any object is created.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class CenterOfMassTests
{
    /// <summary>A 2 m plank lying across two narrow supports 1 m apart (at x = ±0.5), at rest.</summary>
    private static Rigidbody PlankOnTwoSupports(PhysicsRunner run)
    {
        PhysicsTestKit.Floor();
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var support = new GameObject("support");
            support.transform.position = new Vector3(x, 0.25f, 0f);
            support.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.5f, 1f);
        }
        // The supports are 0.5 m high and the plank 0.1 m thick, so a centre at 0.55 puts its
        // underside right on them with no drop.
        var plank = PhysicsTestKit.Box(new Vector3(0f, 0.55f, 0f), new Vector3(2f, 0.1f, 0.4f), mass: 10f, name: "plank");
        plank.interpolation = RigidbodyInterpolation.Interpolate;
        run.Host.PhysicsSeconds(1f);
        return plank;
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.8f)]
    public void CenterOfMass_MovedSidewaysPastASupport_TipsTheBodyTowardThatSide(float x)
    {
        var run = new PhysicsRunner();
        var plank = PlankOnTwoSupports(run);
        var before = plank.transform.position;
        // The supports stand at 0.5 to either side, so a centre at 0.8 has nothing beneath it on
        // that side and the weight turns the plank over the nearer support.
        plank.centerOfMass = new Vector3(x, 0f, 0f);
        run.Host.PhysicsSeconds(0.5f);

        // the end on the heavy side goes down
        var heavyEnd = plank.transform.TransformPoint(new Vector3(MathF.Sign(x), 0f, 0f));
        // The plank reaches 1 m to each side, so the sign of x picks its two ends in local space.
        // A height difference of 0.2 m between them is a tilt of nearly 6°.
        var lightEnd = plank.transform.TransformPoint(new Vector3(-MathF.Sign(x), 0f, 0f));
        Assert.True(heavyEnd.Y < lightEnd.Y - 0.2f, $"heavy end {heavyEnd.Y}, light end {lightEnd.Y}");
        Assert.True(MathF.Abs(plank.transform.position.Z - before.Z) < 0.05f);
    }

    [Fact]
    public void CenterOfMass_MovedInsideTheSupports_KeepsTheBodyLevel_AndItsDrawnPoseDoesNotJump()
    {
        var run = new PhysicsRunner();
        var plank = PlankOnTwoSupports(run);
        var mover = plank.gameObject.AddComponent<CenterOfMassMover>();
        var before = plank.transform.position;
        var beforeRot = plank.transform.rotation;
        // The target is set before the next step, so the mover never writes its zero default. 0.3
        // lies inside the supports at 0.5, and 0.1 inside the plank's half width of 0.2.
        mover.Target = new Vector3(0.3f, -0.2f, 0.1f);
        for (int i = 0; i < 6; i++)
        {
            run.Host.Frame();
            // a woken body settles into its contacts by a millimetre or two; the shift itself is 0.37 m
            Assert.True(Vector3.Distance(before, plank.transform.position) < 5e-3f, $"the drawn pose jumped in frame {i}: {before} -> {plank.transform.position}");
            Assert.True(Rotation.Angle(beforeRot, plank.transform.rotation) < 0.05f);
        }
        Assert.Equal(mover.Target, plank.centerOfMass);
        // The world centre must agree with the drawn pose to four decimals, so the plank has to be
        // at rest here.
        Assert.Equal(plank.transform.TransformPoint(mover.Target).X, plank.worldCenterOfMass.X, 4);
        run.Host.PhysicsSeconds(1f);
        Assert.True(Rotation.Angle(beforeRot, plank.transform.rotation) < 0.5f, "inside the supports it stays level");
    }

    [Fact]
    public void CenterOfMass_Set_KeepsTheInertiaTensor()
    {
        var run = new PhysicsRunner();
        var rb = PhysicsTestKit.Box(new Vector3(0f, 5f, 0f), new Vector3(1f, 2f, 3f), mass: 12f);
        // a solid box: I_x = m(h² + d²)/12
        var expected = new Vector3(12f * (4f + 9f) / 12f, 12f * (1f + 9f) / 12f, 12f * (1f + 4f) / 12f);
        // For 12 kg and sides 1, 2 and 3 the formula gives (13, 10, 5).
        Assert.True(Vector3.Distance(expected, rb.inertiaTensor) < 1e-3f, rb.inertiaTensor.ToString());
        rb.centerOfMass = new Vector3(0f, -1f, 0.5f);
        // Compared exactly, at once and again after a step, so moving the centre must not cause
        // the tensor to be worked out afresh.
        Assert.Equal(expected, rb.inertiaTensor);
        run.Host.Steps(1);
        Assert.Equal(expected, rb.inertiaTensor);
    }

    [Fact]
    public void CompoundBody_ChildColliders_SetTheAutomaticCenterOfMass()
    {
        var run = new PhysicsRunner();
        var go = new GameObject("compound");
        go.transform.position = new Vector3(0f, 10f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var child = new GameObject("weight", go.transform);
        child.transform.localPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<BoxCollider>().size = Vector3.One;
        // Two equal cubes at 0 and 2 balance at 1. The value must be right before any step has
        // run.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.centerOfMass);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.attachedRigidbody);
        run.Host.Steps(1);
        // Gravity changes only the height during the step, so X still shows the combined centre.
        Assert.Equal(1f, rb.worldCenterOfMass.X, 4);
    }

    [Fact]
    public void Interpolation_DrawnPoseLiesBetweenTheLastTwoPhysicsPoses()
    {
        var run = new PhysicsRunner();
        var rb = PhysicsTestKit.Floating(Vector3.Zero);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.velocity = new Vector3(1f, 0f, 0f);
        run.Host.PhysicsSeconds(1f);
        var drawn = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            run.Host.Frame();
            // drawn = previous + (current − previous)·alpha, one step behind the physics pose at most
            Assert.InRange(rb.transform.position.X, rb.position.X - 0.02f - 1e-4f, rb.position.X + 1e-4f);
            drawn.Add(rb.transform.position.X);
        }
        // At 1 m/s a frame covers 1/60 m. Without blending the pose would advance 0.02 m in frames
        // that contain a step and stand still in the others.
        for (int i = 1; i < drawn.Count; i++)
            Assert.Equal(1f / 60f, drawn[i] - drawn[i - 1], 3); // smooth: one frame of motion per frame
    }

    /// <summary>
    /// Writes the centre of mass from FixedUpdate, as game code would, and repeats the same value
    /// in every step, so the plank must also stay steady under repeated writes.
    /// </summary>
    private sealed class CenterOfMassMover : Behaviour
    {
        public Vector3 Target;

        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.centerOfMass = Target;
    }
}

/// <summary>A fresh runtime with a headless host for one test.</summary>
internal sealed class PhysicsRunner
{
    public PhysicsRunner() => Host = PhysicsTestKit.NewHost();

    public Snowline.Engine.Hosting.HeadlessHost Host { get; }
}

/*
 * Calls the two-bone solver directly on the stick figure's right arm, without an animator or any
 * frames. The constructor finds the three joints and gives the elbow a slight bend, which the
 * solver is expected to keep. Each test places a target relative to the arm's joint, solves once
 * and reads the joints' world positions. The last two arguments of Solve are the weight and a
 * direction the elbow should bend toward when the limb is straight.
 */
using System.Numerics;
using Snowline.Engine.Animation;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Animation;

public sealed class TwoBoneIkTests
{
    private readonly GameObject _figure;
    private readonly Transform _arm, _forearm, _hand;

    public TwoBoneIkTests()
    {
        // Created before the figure, as in the other fixtures; the reference is dropped because no
        // test steps a frame.
        _ = new HeadlessHost();
        _figure = AnimationTestRig.Figure();
        _arm = AnimationTestRig.Bone(_figure, "root/Hips/Spine/Chest/rShoulder/rArm");
        _forearm = _arm.Find("rForearm")!;
        _hand = _forearm.Find("rHand")!;
        // the forearm angled forward, so the elbow points back as a riding pose has it
        _forearm.localRotation = Rotation.Euler(0f, -20f, 0f);
    }

    [Theory]
    [InlineData(0.3f, -0.2f, 0.3f)]    // forward and down: a handlebar
    [InlineData(0.1f, 0.1f, 0.2f)]     // close in front of the shoulder
    [InlineData(0.5f, 0f, 0f)]         // straight out, almost at full reach
    [InlineData(0f, -0.5f, 0.1f)]      // hanging down
    [InlineData(-0.2f, 0.2f, 0.3f)]    // across the body
    public void Solve_ReachableTarget_PutsTheHandOnItWithinOneCentimetre(float dx, float dy, float dz)
    {
        var target = _arm.position + new Vector3(dx, dy, dz);
        // Bone lengths are taken before solving, to prove that the joints were only turned and not
        // stretched to meet the target.
        float upperBefore = Vector3.Distance(_arm.position, _forearm.position);
        float lowerBefore = Vector3.Distance(_forearm.position, _hand.position);
        var shoulderBefore = _arm.position;

        TwoBoneIk.Solve(_arm, _forearm, _hand, target, 1f, -Vector3.UnitZ);

        Assert.True(Vector3.Distance(_hand.position, target) < 0.01f, $"hand at {_hand.position}, target {target}");
        Assert.True(Vector3.Distance(_arm.position, shoulderBefore) < 1e-5f, "the shoulder stays put");
        Assert.Equal(upperBefore, Vector3.Distance(_arm.position, _forearm.position), 4);
        Assert.Equal(lowerBefore, Vector3.Distance(_forearm.position, _hand.position), 4);
    }

    [Theory]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0.6f, -0.6f, 0.6f)]
    [InlineData(0f, 0f, 3f)]
    public void Solve_TargetOutOfReach_StraightensTheArmPointingAtIt(float dx, float dy, float dz)
    {
        var target = _arm.position + new Vector3(dx, dy, dz);

        TwoBoneIk.Solve(_arm, _forearm, _hand, target, 1f, -Vector3.UnitZ);

        var toTarget = Vector3.Normalize(target - _arm.position);
        Assert.True(Vec.Angle(_forearm.position - _arm.position, toTarget) < 0.5f, "upper arm points at the target");
        Assert.True(Vec.Angle(_hand.position - _forearm.position, toTarget) < 0.5f, "forearm points at the target");
        // The full 0.55. The nearest of the targets is about 1.04 away, so a straight arm is the
        // closest it can get.
        float reach = AnimationTestRig.UpperArm + AnimationTestRig.Forearm;
        Assert.Equal(reach, Vector3.Distance(_arm.position, _hand.position), 3);
    }

    [Theory]
    [InlineData(0.25f, -0.1f, 0.25f)]
    [InlineData(0.3f, 0.1f, 0.1f)]
    [InlineData(0.15f, -0.2f, 0.3f)]
    public void Solve_KeepsTheElbowOnTheSideItAlreadyBendsTo(float dx, float dy, float dz)
    {
        // a hint pointing forward must not flip an elbow that already bends back
        var target = _arm.position + new Vector3(dx, dy, dz);
        TwoBoneIk.Solve(_arm, _forearm, _hand, target, 1f, Vector3.UnitZ);

        var line = Vector3.Normalize(target - _arm.position);
        var elbow = _forearm.position - _arm.position;
        // Removes the part of the elbow's offset that runs along the shoulder-to-target line,
        // leaving the sideways bend. With line (1, 0, 0), an elbow at (0.2, 0, −0.1) leaves (0, 0,
        // −0.1).
        var side = elbow - line * Vector3.Dot(elbow, line);
        // Checked first, since the sign of Z means nothing for an arm that is nearly straight.
        Assert.True(side.Length() > 0.02f, "the elbow bends");
        Assert.True(side.Z < 0f, $"the elbow swung forward to {_forearm.position}");
    }

    [Fact]
    public void Solve_StraightLimb_BendsTowardTheHint()
    {
        _forearm.localRotation = Quaternion.Identity; // a straight arm has no bend of its own
        // 0.35 is shorter than the arm's 0.55, so the elbow has to leave the line: with bones of
        // 0.3 and 0.25 it ends about 0.21 off it, well past the 0.05 asked for below.
        var target = _arm.position + new Vector3(0.35f, 0f, 0f);
        TwoBoneIk.Solve(_arm, _forearm, _hand, target, 1f, -Vector3.UnitZ);

        Assert.True(Vector3.Distance(_hand.position, target) < 0.01f);
        Assert.True(_forearm.position.Z < _arm.position.Z - 0.05f, $"elbow at {_forearm.position} should bend back");
    }

    [Fact]
    public void Solve_HalfWeight_MovesTheHandHalfWay()
    {
        // Has to be read before solving, because half weight is measured from where the hand
        // started.
        var start = _hand.position;
        var target = _arm.position + new Vector3(0.2f, -0.3f, 0.2f);
        TwoBoneIk.Solve(_arm, _forearm, _hand, target, 0.5f, -Vector3.UnitZ);

        Assert.True(Vector3.Distance(_hand.position, Vector3.Lerp(start, target, 0.5f)) < 0.01f);
    }
}

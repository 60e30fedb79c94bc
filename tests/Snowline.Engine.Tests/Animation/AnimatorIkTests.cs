/*
 * Runs an Animator on the stick figure and measures where inverse kinematics leaves the bones. The
 * constructor builds a base layer that holds a reaching pose and asks for the IK pass, and a
 * second layer that does not ask. Tests set goals directly on the animator or through IkRecorder's
 * callback, then step the host and read the bones back. A goal set directly has to be in place
 * before the frame that should solve it. xUnit creates the class anew for each test, so changes to
 * the controller stay within one test.
 */
using System.Numerics;
using Snowline.Engine.Animation;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Animation;

public sealed class AnimatorIkTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _figure = AnimationTestRig.Figure();
    private readonly AnimatorController _controller = new();
    private readonly Animator _animator;

    public AnimatorIkTests()
    {
        var layer = _controller.AddLayer("Base");
        layer.iKPass = true;
        // arms forward with the elbows a little bent, so the pose differs from the goals
        layer.AddState("Reach", new PoseClip("reach", 1f, true, (pose, _, _) =>
        {
            pose.SetEuler(HumanBodyBones.RightUpperArm, 0f, -70f, -20f);
            pose.SetEuler(HumanBodyBones.RightLowerArm, 0f, -25f, 0f);
        }));
        _controller.AddLayer("Upper").AddState("Idle");
        _animator = _figure.AddComponent<Animator>();
        _animator.runtimeAnimatorController = _controller;
    }

    [Fact]
    public void IkCallback_RunsOncePerFrameForEachLayerThatAsksForIt()
    {
        // The animator already holds the controller here, so the flag has to be read from the live
        // layer. Both layers then call back, lower index first, in each of the 3 frames.
        _controller.layers[1].iKPass = true;
        var recorder = _figure.AddComponent<IkRecorder>();
        _host.Frames(3);
        Assert.Equal([0, 1, 0, 1, 0, 1], recorder.Layers);
    }

    [Fact]
    public void IkCallback_SeesThePose_AndItsGoalIsSolvedBeforeTheFrameEnds()
    {
        var recorder = _figure.AddComponent<IkRecorder>();
        var shoulder = _animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        recorder.animator = _animator;
        recorder.goal = AvatarIKGoal.RightHand;
        // The offset is about 0.456 long, within the arm's 0.55, so the target can be met without
        // help from the shoulder bone.
        recorder.target = shoulder.position + new Vector3(0.15f, -0.25f, 0.35f);
        recorder.weight = 1f;
        _host.Frame();

        var hand = _animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(Vector3.Distance(hand.position, recorder.target) < 0.01f, $"hand at {hand.position}");
        // The recorder stored the hand's position inside the callback. A gap over 5 cm shows that
        // solving came afterwards and that the pose alone did not meet the goal.
        Assert.True(Vector3.Distance(recorder.EndBeforeSolve, recorder.target) > 0.05f, "the callback saw the unsolved pose");
    }

    [Fact]
    public void HandGoal_JustBeyondTheArmsReach_IsReachedByTurningTheShoulder()
    {
        var arm = _animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        var shoulder = _animator.GetBoneTransform(HumanBodyBones.RightShoulder)!;
        // 0.3 + 0.25 = 0.55, so the target lies 0.6 from the arm's joint. The shoulder bone sits
        // 0.1 beside that joint, about 0.608 from the target, and spans up to 0.65 once it lines
        // up with the arm.
        float reach = AnimationTestRig.UpperArm + AnimationTestRig.Forearm;
        // straight ahead of the arm's joint, 5 cm further than the arm reaches
        var target = arm.position + new Vector3(0f, 0f, reach + 0.05f);
        _animator.SetIKPosition(AvatarIKGoal.RightHand, target);
        _animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        _host.Frame();

        Assert.True(Vector3.Distance(_animator.GetBoneTransform(HumanBodyBones.RightHand)!.position, target) < 0.01f);
        Assert.True(Rotation.Angle(Quaternion.Identity, shoulder.localRotation) > 10f, "the shoulder turned toward the goal");
    }

    [Fact]
    public void IkRotationGoal_TurnsTheLimbEndToTheGoalRotation()
    {
        var goal = Rotation.Euler(10f, -90f, 0f);
        _animator.SetIKRotation(AvatarIKGoal.RightHand, goal);
        _animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        _host.Frame();
        Assert.True(Rotation.Angle(goal, _animator.GetBoneTransform(HumanBodyBones.RightHand)!.rotation) < 0.1f);
    }

    [Theory]
    [InlineData(1f, 0.5f, 45f)]       // within the 90° the default clamp allows: all the way
    [InlineData(0.35f, 0.5f, 15.75f)] // the rider's weight: about a third of the way
    [InlineData(1f, 0.9f, 18f)]       // a tight clamp stops the head at 18°
    public void LookAt_TurnsTheHeadTowardThePointByTheWeight(float weight, float clamp, float expectedDegrees)
    {
        var head = _animator.GetBoneTransform(HumanBodyBones.Head)!;
        var toSide = Rotation.Euler(0f, 45f, 0f);
        _animator.SetLookAtPosition(head.position + Vector3.Transform(new Vector3(0f, 0f, 5f), toSide));
        // The rows fit a limit of (1 − clamp) × 180°: 0.5 allows 90°, 0.9 allows 18°. The point is
        // 45° to the side, so weight 0.35 gives 0.35 × 45 = 15.75°.
        _animator.SetLookAtWeight(weight, clampWeight: clamp);
        _host.Frame();
        Assert.Equal(expectedDegrees, Vec.Angle(Vector3.UnitZ, head.forward), 0.05f);
    }

    [Fact]
    public void LookAt_ClampWeightLimitsHowFarTheHeadTurns()
    {
        var head = _animator.GetBoneTransform(HumanBodyBones.Head)!;
        _animator.SetLookAtPosition(head.position + new Vector3(0f, 0f, -5f)); // straight behind
        _animator.SetLookAtWeight(1f, clampWeight: 0.5f);
        _host.Frame();
        // Only the angle is checked, because a point exactly behind is equally far round either
        // way.
        Assert.Equal(90f, Vec.Angle(Vector3.UnitZ, head.forward), 0.05f);
    }

    [Fact]
    public void Goals_WithoutAnIkLayer_AreNotSolved()
    {
        _controller.layers[0].iKPass = false;
        var hand = _animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        _animator.SetIKPosition(AvatarIKGoal.RightHand, hand.position + new Vector3(0f, 0.3f, 0f));
        _animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        _host.Frame();
        // The first frame takes the hand from the T-pose to the reaching pose; only a second frame
        // can then show that the goal pulls nothing.
        var posed = hand.position;
        _host.Frame();
        Assert.Equal(posed, hand.position);
        Assert.True(Vector3.Distance(hand.position, _animator.GetIKPosition(AvatarIKGoal.RightHand)) > 0.1f);
    }
}

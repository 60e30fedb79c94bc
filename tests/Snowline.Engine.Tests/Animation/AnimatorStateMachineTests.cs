/*
 * Drives a two-state machine through parameters and time, and checks which state plays and what
 * the chest shows. Ride loops and rolls the chest from the "lean" parameter; Hop is a half-second
 * clip that the "hop" trigger starts from any state and that leads back to Ride when it ends. Both
 * transitions start with zero duration, so a switch is complete within its frame unless a test
 * lengthens it. Parameters are set between frames and take effect when the host steps. Times are
 * chosen around the clip and transition lengths, so changing either means changing the waits.
 */
using System.Numerics;
using Snowline.Engine.Animation;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    /// <summary>
    /// Passed to the host as its step: 0.45 s is 27 frames and 0.1 s is 6.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new(Frame);
    private readonly GameObject _figure = AnimationTestRig.Figure();
    private readonly AnimatorController _controller = new();
    private readonly AnimatorControllerLayer _base;
    private readonly AnimatorState _ride;
    private readonly AnimatorState _hop;
    private readonly Animator _animator;

    public AnimatorStateMachineTests()
    {
        _controller.AddFloat("lean", 0.25f).AddBool("slow").AddTrigger("hop");
        _base = _controller.AddLayer("Base");
        // The clip reads the parameter each time it is sampled, so the roll is lean × 40°: the
        // default 0.25 gives 10°.
        _ride = _base.AddState("Ride", new PoseClip("ride", 1f, true,
            (pose, _, a) => pose.SetEuler(HumanBodyBones.Chest, 0f, 0f, a.GetFloat("lean") * 40f)));
        _hop = _base.AddState("Hop", AnimationTestRig.Hold("hop", HumanBodyBones.Chest, 30f, 0f, 0f, length: 0.5f, loop: false));
        var toHop = _base.AddAnyStateTransition(_hop).AddCondition(AnimatorConditionMode.If, "hop");
        toHop.duration = 0f;
        _hop.AddExitTransition(_ride, duration: 0f);
        _animator = _figure.AddComponent<Animator>();
        _animator.runtimeAnimatorController = _controller;
    }

    private Transform Chest => _animator.GetBoneTransform(HumanBodyBones.Chest)!;

    [Fact]
    public void Parameters_StartAtTheirDefaults_AndIgnoreUnknownNamesAndOtherTypes()
    {
        Assert.Equal(0.25f, _animator.GetFloat("lean"));
        _animator.SetFloat("lean", -0.5f);
        _animator.SetFloat("slow", 3f);      // a bool: left alone
        _animator.SetFloat("nothing", 1f);   // unknown: ignored
        _animator.SetBool("slow", true);

        Assert.Equal(-0.5f, _animator.GetFloat("lean"));
        Assert.True(_animator.GetBool("slow"));
        Assert.Equal(0f, _animator.GetFloat("nothing"));
        // Reading a bool as a float gives 0, the same as an unknown name, even though "slow" is
        // now true.
        Assert.Equal(0f, _animator.GetFloat("slow"));
    }

    [Fact]
    public void FloatParameter_ShapesTheProceduralPose_InTheSameFrame()
    {
        _animator.SetFloat("lean", -1f);
        _host.Frame();
        // −1 × 40 = −40°, which the Euler angles report in the range 0 to 360 as 320°.
        Assert.Equal(320f, Chest.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Trigger_StartsItsStateOnce_ThenTheClipReturnsToTheDefaultStateAtItsEnd()
    {
        _host.Frame();
        _animator.SetTrigger("hop");
        // A pending trigger reads as true through GetBool until a transition uses it.
        Assert.True(_animator.GetBool("hop"));
        _host.Frame();

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"));
        Assert.False(_animator.GetBool("hop")); // used up by the transition
        Assert.Equal(30f, Chest.localEulerAngles.X, 2);

        _host.Seconds(0.45f);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Hop"), "the trigger fired once, the clip still plays");
        // About 0.55 s since the hop began, past the clip's 0.5 s. A trigger still set would have
        // sent Ride straight back to Hop.
        _host.Seconds(0.1f);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Ride"));
    }

    [Fact]
    public void ResetTrigger_ClearsAPendingTrigger()
    {
        _animator.SetTrigger("hop");
        _animator.ResetTrigger("hop");
        _host.Frame();
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Ride"));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Speed_ScalesHowFastTheClipsPlay(float speed, float expectedSeconds)
    {
        _animator.speed = speed;
        _host.Seconds(0.5f);
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        // normalizedTime counts in clip lengths, so multiplying by the length turns it back into
        // seconds of clip time.
        Assert.Equal(expectedSeconds, info.normalizedTime * info.length, 2);
    }

    [Fact]
    public void Crossfade_BlendsTheTwoStatesOverTheTransitionDuration()
    {
        // Edits the transition the running controller already uses. The 0.2 s must stay shorter
        // than the 0.5 s clip, or the hop would end before the blend does.
        _base.anyStateTransitions[0].duration = 0.2f;
        _animator.SetFloat("lean", 0f);
        _animator.SetTrigger("hop");
        _host.Frame();                 // the crossfade starts
        _host.Seconds(0.1f);           // about half way

        Assert.True(_animator.IsInTransition(0));
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Hop"));
        // Ride leaves the pitch at 0 and Hop holds 30°, so half way is near 15°; the range leaves
        // room for the extra starting frame.
        Assert.InRange(Chest.localEulerAngles.X, 12f, 18f);
        _host.Seconds(0.15f);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal(30f, Chest.localEulerAngles.X, 2);
    }

    [Fact]
    public void Bones_NotSetByAnyLayer_ReturnToTheirBindPose()
    {
        // Neither clip touches the left forearm, so any rotation left after the frame would be the
        // one set here by hand.
        var forearm = _animator.GetBoneTransform(HumanBodyBones.LeftLowerArm)!;
        forearm.localRotation = Rotation.Euler(0f, 45f, 0f); // moved by hand (or by last frame's IK)
        _host.Frame();
        Assert.True(Rotation.Angle(Quaternion.Identity, forearm.localRotation) < 0.01f);
    }

    [Fact]
    public void Copy_HasItsOwnParametersAndPlayback()
    {
        _animator.SetFloat("lean", 1f);
        _host.Frame();
        var copy = EngineObject.Instantiate(_figure);
        var copied = copy.GetComponent<Animator>()!;
        copied.SetFloat("lean", -1f);
        _host.Frame();

        Assert.Equal(1f, _animator.GetFloat("lean"));
        Assert.Equal(40f, Chest.localEulerAngles.Z, 2);
        Assert.Equal(320f, copied.GetBoneTransform(HumanBodyBones.Chest)!.localEulerAngles.Z, 2);
        // The copy must drive the bones of its own hierarchy; sharing them would let one figure
        // overwrite the other's pose.
        Assert.NotSame(Chest, copied.GetBoneTransform(HumanBodyBones.Chest));
    }
}

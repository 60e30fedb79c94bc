/*
 * Checks how an Animator combines its layers into one pose. The constructor stacks four layers on
 * the stick figure: a base, an override, an additive one and one whose state has no clip. Tests
 * set the layer weights, run one frame and read the chest and hips. Weights start at 1, so a test
 * has to turn down each layer it does not want in the result.
 */
using System.Numerics;
using Snowline.Engine.Animation;
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Animation;

public sealed class AnimatorLayerTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _figure = AnimationTestRig.Figure();
    private readonly AnimatorController _controller = new();
    private readonly Animator _animator;

    public AnimatorLayerTests()
    {
        // base: the chest pitched 20°; layer 1 overrides the chest to 60°; layer 2 adds 10° of chest roll and sets the hips' offset
        _controller.AddLayer("Base").AddState("Ride", AnimationTestRig.Hold("ride", HumanBodyBones.Chest, 20f, 0f, 0f));
        _controller.AddLayer("Stand").AddState("Stand", AnimationTestRig.Hold("stand", HumanBodyBones.Chest, 60f, 0f, 0f));
        var add = _controller.AddLayer("Sway");
        add.blendingMode = AnimatorLayerBlendingMode.Additive;
        add.AddState("Sway", new PoseClip("sway", 1f, true, (pose, _, _) =>
        {
            pose.SetEuler(HumanBodyBones.Chest, 0f, 0f, 10f);
            pose.SetBodyOffset(new Vector3(0f, 0.2f, 0f));
        }));
        _controller.AddLayer("Empty").AddState("Nothing");
        _animator = _figure.AddComponent<Animator>();
        _animator.runtimeAnimatorController = _controller;
    }

    private Vector3 ChestEuler => _animator.GetBoneTransform(HumanBodyBones.Chest)!.localEulerAngles;

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 60f)]
    public void OverrideLayer_BlendsInByItsWeight(float weight, float expectedPitch)
    {
        _animator.SetLayerWeight(1, weight);
        // The additive layer would otherwise roll the chest and disturb the pitch being read. The
        // override blends from 20° to 60°, so weight 0.5 gives 20 + 0.5 × 40 = 40°.
        _animator.SetLayerWeight(2, 0f);
        _host.Frame();
        Assert.Equal(expectedPitch, ChestEuler.X, 1);
    }

    [Fact]
    public void AdditiveLayer_AddsOnTopOfTheLayersBelow()
    {
        _animator.SetLayerWeight(1, 0f);
        _animator.SetLayerWeight(2, 0.5f);
        _host.Frame();
        Assert.Equal(20f, ChestEuler.X, 1);
        // Half weight adds half of the 10° roll, and the hips rise from their bind height of 1 by
        // 0.5 × 0.2 to 1.1.
        Assert.Equal(5f, ChestEuler.Z, 1);
        var hips = _animator.GetBoneTransform(HumanBodyBones.Hips)!;
        Assert.Equal(1.1f, hips.localPosition.Y, 4);
    }

    [Fact]
    public void LayerWeights_StartAtTheLayerDefault_AreClampedAndIgnoreUnknownLayers()
    {
        Assert.Equal(4, _animator.layerCount);
        Assert.Equal(1f, _animator.GetLayerWeight(3));
        _animator.SetLayerWeight(3, 2f);
        _animator.SetLayerWeight(7, 0.5f);
        Assert.Equal(1f, _animator.GetLayerWeight(3));
        // Setting layer 7 neither throws nor creates it; an index past the last layer reads as 0.
        Assert.Equal(0f, _animator.GetLayerWeight(7));
        Assert.Equal(2, _animator.GetLayerIndex("Sway"));
    }

    [Fact]
    public void BaseLayer_PlaysInFull_WhateverItsWeight()
    {
        _animator.SetLayerWeight(0, 0f);
        _animator.SetLayerWeight(1, 0f);
        _animator.SetLayerWeight(2, 0f);
        _host.Frame();
        Assert.Equal(20f, ChestEuler.X, 1);
    }
}

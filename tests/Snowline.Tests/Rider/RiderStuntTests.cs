/*
 * Follows a stunt from the name given to PlayA through the animator trigger and the clip on the
 * stunt layer to the movement of the hips. The names are exact lookup keys, and "bannyhope" is the
 * one that fires "bunnyHop", so its spelling has to stay as it is.
 */
using Snowline.Scenes;
using Snowline.Ride;

namespace Snowline.Tests.Rider;

public sealed class RiderStuntTests
{
    private readonly RiderCourse _course = new();

    [Theory]
    [InlineData("bannyhope", "bunnyHop", "BunnyHop", 0.7f)]
    [InlineData("manual", "manual", "Manual", 1f)]
    [InlineData("backflip360", "backflip360", "BackFlip360", 1.7f)]
    [InlineData("rightflip180", "rightflip180", "Turn180", 1.2f)]
    public void PlayA_FiresTheStuntTrigger_WhoseClipPlaysOnceAndGivesWay(string stunt, string trigger, string state, float length)
    {
        _course.Host.Frames(2);
        _course.Rider.PlayA(stunt);
        Assert.True(_course.Animator.GetBool(trigger));
        _course.Host.Frames(8);
        // An eighth of a second in, the clip may still be blending in or already be the current
        // state, so either is accepted.
        Assert.True(_course.Animator.GetNextAnimatorStateInfo(RiderPoses.StuntLayer).IsName(state)
            || _course.Animator.GetCurrentAnimatorStateInfo(RiderPoses.StuntLayer).IsName(state));
        Assert.False(_course.Animator.GetBool(trigger));

        // The extra 0.4 s leaves time for the blend back to "None" after the clip's own length.
        _course.Host.Seconds(length + 0.4f);
        Assert.True(_course.Animator.GetCurrentAnimatorStateInfo(RiderPoses.StuntLayer).IsName("None"));
    }

    /// <summary>
    /// The match is case-sensitive, and a trigger's own name, "bunnyHop", is refused as well.
    /// </summary>
    [Theory]
    [InlineData("bunnyHop")]
    [InlineData("BannyHope")]
    [InlineData("")]
    public void PlayA_AnyOtherName_DoesNothing(string stunt)
    {
        _course.Host.Frames(2);
        _course.Rider.PlayA(stunt);
        foreach (var trigger in new[] { "bunnyHop", "manual", "backflip360", "rightflip180" })
            Assert.False(_course.Animator.GetBool(trigger));
    }

    [Fact]
    public void BunnyHop_CrouchesThenSpringsTheBodyUp()
    {
        // riding: at a standstill the foot-down layer holds the hips
        _course.Float();
        _course.Coast(15f, 30);
        var hips = _course.Bone(Snowline.Engine.Animation.HumanBodyBones.Hips);
        float rest = hips.localPosition.Y;
        _course.Rider.PlayA("bannyhope");
        float lowest = rest, highest = rest;
        // 48 frames are 0.75 s, just over the 0.7 s of the clip, so both the crouch and the spring
        // fall inside the loop.
        for (int i = 0; i < 48; i++)
        {
            _course.Coast(15f, 1);
            lowest = MathF.Min(lowest, hips.localPosition.Y);
            highest = MathF.Max(highest, hips.localPosition.Y);
        }
        Assert.True(lowest < rest - 0.04f, $"crouch only to {lowest - rest}");
        Assert.True(highest > rest + 0.04f, $"spring only to {highest - rest}");
    }
}

/*
 * Checks how the rider's animator layers, playback speed and foot weights depend on the bike's
 * speed, tilt and reverse flag. Layer 3 comes in towards a standstill and layer 2 when rolling
 * back. Apart from the start-up check, the tests float the bike and use Coast, which sets the
 * velocity again before each frame, so the weights answer to a known speed.
 */
using Snowline.Ride;

namespace Snowline.Tests.Rider;

public sealed class RiderSlowSpeedTests
{
    private readonly RiderCourse _course = new();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 0.2f)]
    [InlineData(5f, 0f)]
    public void SlowLayer_Upright_WeighsInAsTheBikeSlows_AndReleasesTheRightFoot(float kmh, float weight)
    {
        _course.Float();
        _course.Coast(kmh, 3);
        // The weight is 1 - speed / 5: 2.5 km/h gives 0.5, 4 gives 0.2 and 5 gives 0. The right
        // foot is released at all four speeds, even at 5, where the layer itself has no weight.
        Assert.Equal(weight, _course.Animator.GetLayerWeight(3), 4);
        Assert.Equal(0f, _course.Rider.IK_rightLegWeight);
        Assert.Equal(1, _course.Rider.IK_leftLegWeight);
        Assert.Equal(0f, _course.Animator.GetFloat("reverseSpeed"));
    }

    [Theory]
    [InlineData(20f, 0f, false)]
    [InlineData(340f, 0f, false)]
    [InlineData(0f, 11f, false)]
    [InlineData(0f, 349f, false)]
    [InlineData(14f, 9f, true)]
    [InlineData(346f, 351f, true)]
    public void SlowLayer_OnlyWhenNearlyUprightAndLevel(float roll, float pitch, bool weighed)
    {
        // Angles just below 360 are small tilts the other way: 346 is -14 and 351 is -9. The rows
        // place the roll limit between 14 and 20 degrees and the pitch limit between 9 and 11.
        _course.Float(roll, pitch);
        // 0.3 and 0.7 are values the slow-speed logic would not give at a standstill, so finding
        // them afterwards shows that a tilted bike leaves both weights untouched.
        _course.Animator.SetLayerWeight(3, 0.3f);
        _course.Rider.IK_rightLegWeight = 0.7f;
        _course.Coast(0f, 3);
        Assert.Equal(weighed ? 1f : 0.3f, _course.Animator.GetLayerWeight(3), 4);
        Assert.Equal(weighed ? 0f : 0.7f, _course.Rider.IK_rightLegWeight);
    }

    [Theory]
    [InlineData(4.5f, 1.5f, 1f)]
    [InlineData(1.5f, 0.5f, 0.5f)]
    public void RollingBack_SendsAThirdOfTheSpeed_AndPlaysAtMostAtFullSpeed(float kmh, float sent, float playback)
    {
        _course.Float();
        _course.Hub.reverse = true;
        _course.Coast(-kmh, 4);

        Assert.True(bicycle_code.isReverseOn);
        // 4.5 km/h sends 1.5 but plays at 1, the cap; 1.5 km/h sends 0.5 and plays at 0.5.
        Assert.Equal(sent, _course.Animator.GetFloat("reverseSpeed"), 4);
        Assert.Equal(playback, _course.Animator.speed, 4);
        Assert.Equal(playback, _course.Rider.reverseSpeed, 4);
        Assert.Equal(1f, _course.Animator.GetLayerWeight(2));
        Assert.Equal(0f, _course.Animator.GetLayerWeight(3));
        Assert.Equal(0f, _course.Rider.IK_rightLegWeight);
        Assert.Equal(0, _course.Rider.IK_leftLegWeight);
    }

    [Fact]
    public void Riding_AboveFiveKmh_DropsBothSlowLayersAndPinsBothFeet()
    {
        _course.Float();
        _course.Hub.reverse = true;
        // Rolling back first gives the reverse layer and speed something to drop; otherwise the
        // zeros below could simply be starting values.
        _course.Coast(-3f, 3);
        _course.Hub.reverse = false;
        _course.Coast(12f, 3);

        Assert.Equal(0f, _course.Animator.GetLayerWeight(2));
        Assert.Equal(0f, _course.Animator.GetLayerWeight(3));
        Assert.Equal(1f, _course.Animator.speed);
        Assert.Equal(1f, _course.Rider.IK_rightLegWeight);
        Assert.Equal(1, _course.Rider.IK_leftLegWeight);
        Assert.Equal(0f, _course.Animator.GetFloat("reverseSpeed"));
    }

    [Fact]
    public void Start_WeighsTheRollBackLayerOut()
    {
        // Set before the first frame, so the weight is already 1 when the rider starts up.
        _course.Animator.SetLayerWeight(2, 1f);
        _course.Host.Frame();
        Assert.Equal(0f, _course.Animator.GetLayerWeight(2));
    }
}

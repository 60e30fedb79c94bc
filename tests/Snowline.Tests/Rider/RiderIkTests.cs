/*
 * Measures where the rider's hands, feet and head end up in the world against the targets that the
 * rider component holds. Gap is the distance from a bone to its target: under 0.01 counts as
 * pinned, over 0.1 as released. The riding and head tests float the bike and hold its speed with
 * Coast, while the standing test leaves it on the floor, so that the foot has ground to reach.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Animation;
using Snowline.Scenes;

namespace Snowline.Tests.Rider;

public sealed class RiderIkTests
{
    private readonly RiderCourse _course = new();

    private float Gap(HumanBodyBones bone, GameObject? target) =>
        Vector3.Distance(_course.Bone(bone).position, target!.transform.position);

    [Fact]
    public void Riding_PinsBothHandsToTheGripsAndBothFeetToThePedals()
    {
        _course.Float();
        _course.Hub.Horizontal = 0.6f;          // the bars turned and the rider leaning
        _course.Hub.Vertical = 0.5f;
        for (int i = 0; i < 40; i++)
        {
            // the crank turns under the feet
            _course.Coast(15f, 1);
            // Checked in every frame, since the grips and pedals move and a limb that trails its
            // target would pass a single check at the end.
            Assert.True(Gap(HumanBodyBones.RightHand, _course.Rider.IK_rightHandTarget) < 0.01f, $"frame {i}: right hand off its grip");
            Assert.True(Gap(HumanBodyBones.LeftHand, _course.Rider.IK_leftHandTarget) < 0.01f, $"frame {i}: left hand off its grip");
            Assert.True(Gap(HumanBodyBones.RightFoot, _course.Rider.IK_rightLegTarget) < 0.01f, $"frame {i}: right foot off its pedal");
            Assert.True(Gap(HumanBodyBones.LeftFoot, _course.Rider.IK_leftLegTarget) < 0.01f, $"frame {i}: left foot off its pedal");
        }
        var handlebar = _course.Bike.transform.Find(RiderRig.HandlebarName)!;
        // Guards the loop above: with the bars straight, the hands would only have been tested on
        // unturned grips.
        Assert.True(Rotation.Angle(Quaternion.Identity, handlebar.localRotation) > 1f, "the bars were steered");
    }

    [Fact]
    public void Standing_ReleasesTheRightFootToTheSnow_TheLeftStaysOnItsPedal()
    {
        _course.Host.Frames(90);
        Assert.True(Gap(HumanBodyBones.LeftFoot, _course.Rider.IK_leftLegTarget) < 0.01f);
        var rightFoot = _course.Bone(HumanBodyBones.RightFoot).position;
        Assert.True(Gap(HumanBodyBones.RightFoot, _course.Rider.IK_rightLegTarget) > 0.1f, "the right foot left its pedal");
        // The floor's top is at height 0 (centre -0.5, thickness 1), so the foot bone of a planted
        // foot sits about AnkleHeight up.
        Assert.InRange(rightFoot.Y, RiderRig.AnkleHeight - 0.05f, RiderRig.AnkleHeight + 0.12f);
        Assert.True(rightFoot.X > _course.Bike.transform.position.X + 0.15f, "the foot is put down beside the bike");
    }

    [Fact]
    public void Head_LooksTowardTheLookPoint()
    {
        _course.Float();
        // Ten to the right and ten ahead is 45 degrees off the heading, so a head still facing
        // straight on would fall outside the 15 to 40 accepted below.
        _course.Rider.camPoint!.transform.position = _course.Bone(HumanBodyBones.Head).position + new Vector3(10f, 0f, 10f);
        _course.Coast(15f, 3);
        var head = _course.Bone(HumanBodyBones.Head);
        var toPoint = Vector3.Normalize(_course.Rider.camPoint.transform.position - head.position);
        var facing = head.forward;
        // turned a good part of the way toward the point on the right, not all of it
        Assert.InRange(Vec.Angle(new Vector3(facing.X, 0f, facing.Z), new Vector3(toPoint.X, 0f, toPoint.Z)), 15f, 40f);
        Assert.True(facing.X > 0.1f);
    }
}

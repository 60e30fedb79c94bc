using System.Numerics;
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.RideFeel;

public sealed class RiderSwingTests
{
    [Fact]
    public void Landing_ThrowsTheRiderForward_ThenTheBodySettlesUpright()
    {
        var rig = new LevelRide(0);
        LevelHudTests.StartRiding(rig);
        var bike = rig.Session.Bike!;
        var joint = bike.GetComponentInChildren<BodySwingJoint>()!;
        var rider = bike.GetComponentInChildren<biker_logic_mecanim>()!;
        // the bike rolls a few centimetres down the start's gentle slope and stops within a second; the body settles from that first
        rig.Host.Seconds(2f);
        Assert.InRange(joint.pitch, -1f, 1f);

        bike.transform.position += new Vector3(0f, 1.5f, 0f);
        float most = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Frame();
            most = MathF.Max(most, joint.pitch);
        }
        Assert.True(most > 4f, "the landing swung the body only " + most + " degrees");
        // the rider follows the joint (a frame behind at most)
        Assert.InRange(Mathf.DeltaAngle(joint.transform.localEulerAngles.X, rider.transform.localEulerAngles.X), -0.5f, 0.5f);

        rig.Host.Seconds(2f);
        Assert.InRange(joint.pitch, -1.5f, 1.5f);
    }
}

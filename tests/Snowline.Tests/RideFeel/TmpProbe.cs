/*
 * Takes the bike past 25 km/h, brakes, and writes 40 frames of speed, rear-wheel friction, ground
 * contact and laid marks to the test output. It asserts nothing, so it fails only if something
 * throws.
 */
using Snowline.Engine;
using Snowline.Ride;
using Snowline.Tests.EndToEnd;
using Xunit.Abstractions;
namespace Snowline.Tests.RideFeel;
public sealed class TmpProbe(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var rig = new LevelRide(0);
        LevelHudTests.StartRiding(rig);
        var bike = rig.Session.Bike!;
        var marks = bike.GetComponent<skidMarks>()!;
        var code = bike.GetComponent<bicycle_code>()!;
        rig.Session.Accelerate(1f);
        // The result is not looked at: if the limit runs out first, braking starts from whatever
        // speed was reached.
        rig.Host.RunUntil(() => bicycle_code.bikeSpeed > 25f, 10f);
        rig.Session.Accelerate(0f);
        rig.Session.Brake(true);
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Frame();
            int laid = 0; foreach (var m in marks.pool) if (m.gameObject.activeSelf) laid++;
            bool g = code.coll_rearWheel!.GetGroundHit(out var h);
            o.WriteLine($"{i} v={bicycle_code.bikeSpeed} stiff={code.coll_rearWheel.sidewaysFriction.stiffness:F2} grounded={g} laid={laid} pos={marks.lastSkidMarkPos}");
        }
    }
}

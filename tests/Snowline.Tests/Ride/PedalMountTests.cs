/*
 * Turns a bicycle's crank while the bike is held still in mid-air, and checks that the crank
 * rotates while both pedals keep facing up.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Scenes;

namespace Snowline.Tests.Ride;

public sealed class PedalMountTests
{
    [Fact]
    public void TurningCrank_KeepsBothPedalsLevel()
    {
        var host = new HeadlessHost(0.02f);
        Time.fixedDeltaTime = 0.02f;
        var hub = new GameObject("gameScenario").AddComponent<controlHub>();
        var bike = BicycleRig.Build(0, new Vector3(0f, 5f, 0f), Quaternion.Identity, withRider: false);
        // Kinematic and with its bicycle_code off, the bike neither falls nor drives, so the crank
        // answers to the pedal input and speed set below.
        bike.GetComponent<Rigidbody>()!.isKinematic = true;
        bike.GetComponent<bicycle_code>()!.enabled = false;
        var crank = bike.transform.Find(BicycleRig.PedalsName)!;
        var right = crank.Find(pedalControls.RightPedalName)!;
        var left = crank.Find(pedalControls.LeftPedalName)!;

        hub.Vertical = 0.5f;
        bicycle_code.bikeSpeed = 20f;
        // Frame time equals the physics step, so 37 frames turn the crank about 185°, where its up
        // vector points almost straight down.
        host.Frames(37); // 5° a step: the crank is well round, at an odd angle

        Assert.True(Vector3.Dot(crank.up, Vector3.UnitY) < 0.9f, "the crank turned");
        Assert.True(Vector3.Dot(right.up, Vector3.UnitY) > 0.999f, "right pedal tilted to " + right.up);
        Assert.True(Vector3.Dot(left.up, Vector3.UnitY) > 0.999f, "left pedal tilted to " + left.up);
    }
}

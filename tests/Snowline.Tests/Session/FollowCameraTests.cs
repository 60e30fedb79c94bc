/*
 * Checks that FollowCamera takes its place from the target's position and heading, and that a
 * changed height is eased in over several frames.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Platform;

namespace Snowline.Tests.Session;

public sealed class FollowCameraTests
{
    [Fact]
    public void FollowCamera_SitsBehindAndAboveItsTarget_LookingAtIt_AndEasesToANewHeight()
    {
        var host = new HeadlessHost();
        var target = new GameObject("Bike").transform;
        target.SetPositionAndRotation(new Vector3(10f, 2f, 5f), Rotation.Euler(0f, 90f, 0f));
        var follow = new GameObject("MainCamera").AddComponent<FollowCamera>();
        follow.target = target;
        follow.height = 4f;
        follow.distance = 6f;
        host.Frame();

        // A yaw of 90 degrees faces +X, so 6 behind x = 10 is 4, and 4 above y = 2 is 6.
        var at = follow.transform.position;
        Assert.Equal(4f, at.X, 3);
        Assert.Equal(6f, at.Y, 3);
        Assert.Equal(5f, at.Z, 3);
        var look = Vector3.Normalize(target.position + new Vector3(0f, follow.lookHeight, 0f) - at);
        Assert.True(Vector3.Dot(look, follow.transform.forward) > 0.999f);

        follow.height = 1.65f;
        host.Frame();
        // The new goal is 2 + 1.65 = 3.65; one frame must not overshoot it.
        Assert.InRange(follow.transform.position.Y, 3.65f, 6f);
        host.Seconds(5f);
        Assert.Equal(3.65f, follow.transform.position.Y, 2);
    }
}

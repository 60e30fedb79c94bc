/*
 * Covers the swap between the animated rider and its ragdoll. Setting the bike's crashed flag
 * makes the next frame hide the rider's body and launch a posed copy, the hub's restart flag
 * undoes this, and a direct createRagDoll call crashes the bike at once. RiderCourse finds the
 * copy by its name and counts ragdolls by their hips bodies. The last test follows a thrown
 * ragdoll's physics until it has come to rest.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Animation;
using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Tests.Rider;

public sealed class RiderRagdollTests
{
    private readonly RiderCourse _course = new();

    /// <summary>
    /// Looked up afresh on each use; the lookup also has to find the body while a crash has it
    /// switched off.
    /// </summary>
    private GameObject Body => _course.Rider.transform.Find(biker_logic_mecanim.BodyPath)!.gameObject;

    [Fact]
    public void Crash_SwapsTheRiderForOneRagdollInItsPose_EvenWhenReportedAgain()
    {
        _course.Host.Frames(10);
        _course.Bike.crashed = true;
        _course.Host.Frame();

        var copy = _course.Ragdoll;
        Assert.NotNull(copy);
        Assert.True(_course.Rider.ragdollLaunched);
        Assert.False(Body.activeSelf);
        Assert.True(Vector3.Distance(copy!.transform.position, _course.Rider.transform.position) < 0.05f);
        foreach (var path in biker_logic_mecanim.RagdollBonePaths)
        {
            // The rider's bones still hold the pose of the crash, and comparing local rotations
            // path by path leaves the placing of the two roots out of it.
            var riderBone = _course.Rider.transform.Find(path)!;
            var ragdollBone = copy.transform.Find(path)!;
            Assert.True(Rotation.Angle(riderBone.localRotation, ragdollBone.localRotation) < 1f, path + " starts in the rider's pose");
        }

        _course.Host.Frames(5);          // the bike still reports its crash
        _course.Rider.createRagDoll();   // and a direct second call
        _course.Host.Frame();
        Assert.Equal(1, _course.RagdollCount());
    }

    [Fact]
    public void Restart_RemovesTheRagdollAndShowsTheHiddenRider_AndTheNextCrashMakesANewOne()
    {
        _course.Host.Frames(5);
        // Taken before the crash, so the check after the restart is on this object and not on a
        // replacement found under the same path.
        var hips = Body;
        _course.Bike.crashed = true;
        _course.Host.Frame();
        var first = _course.Ragdoll!;

        // The restart is a pulse of one frame. Left set, it would still be asking for a restart
        // when the second crash is reported.
        _course.Hub.restartBike = true;
        _course.Host.Frame();
        _course.Hub.restartBike = false;
        _course.Host.Frame();

        // The C# reference outlives the destroyed object, so the test asks IsAlive and does not
        // compare with null.
        Assert.False(first.IsAlive);
        Assert.Null(_course.Ragdoll);
        Assert.True(hips.activeSelf, "the very object the crash hid is shown again");
        Assert.False(_course.Rider.ragdollLaunched);
        Assert.False(_course.Bike.crashed);

        _course.Bike.crashed = true;
        _course.Host.Frame();
        Assert.NotNull(_course.Ragdoll);
        Assert.Equal(1, _course.RagdollCount());
    }

    [Fact]
    public void CreateRagDoll_OnABikeNotYetCrashed_CrashesItWithItsBalanceLow()
    {
        _course.Host.Frames(5);
        _course.Rider.createRagDoll();
        Assert.True(_course.Bike.crashed);
        Assert.Equal(new Vector3(0f, -0.2f, 0f), _course.Body.centerOfMass);
    }

    [Fact]
    public void Ragdoll_ThrownOffAMovingBike_TumblesAndSettlesWithoutExploding()
    {
        // riding at 15 km/h, the bike is knocked over and the rider comes off
        _course.Host.Frames(20);
        // 15 km/h is about 4.17 m/s. It is set once, and four frames of riding follow before the
        // crash.
        _course.Body.velocity = new Vector3(0f, 0f, 15f / 3.6f);
        _course.Host.Frames(4);
        _course.Bike.crashed = true;
        _course.Host.Frame();
        var bones = _course.Ragdoll!.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bones.Length);
        var start = bones[0].transform.position;
        // each socket (the bone's origin) as its parent body holds it
        var sockets = new Vector3[bones.Length];
        // A body without a CharacterJoint keeps a zero entry here, which is not read later because
        // the measuring loop makes the same check.
        for (int b = 0; b < bones.Length; b++)
            if (bones[b].GetComponent<CharacterJoint>() is { } j) sockets[b] = j.connectedBody!.transform.InverseTransformPoint(bones[b].transform.position);

        float fastest = 0f, widestGap = 0f;
        // 64 frames a second for 6 seconds, 384 in all. Speed and joint gap are tracked as maxima
        // over them, since a short burst would be gone by the end.
        for (int i = 0; i < 64 * 6; i++)
        {
            _course.Host.Frame();
            for (int b = 0; b < bones.Length; b++)
            {
                var rb = bones[b];
                fastest = MathF.Max(fastest, rb.velocity.Length());
                if (rb.GetComponent<CharacterJoint>() is { } j)
                    widestGap = MathF.Max(widestGap, Vector3.Distance(rb.transform.position, j.connectedBody!.transform.TransformPoint(sockets[b])));
            }
        }

        // The limit is a little under twice the 4.17 m/s of the ride, which leaves room for the
        // speed gained in the fall.
        Assert.True(fastest < 8f, $"a bone flew off at {fastest} m/s");
        Assert.True(widestGap < 0.06f, $"a joint opened by {widestGap} m");
        foreach (var rb in bones)
        {
            var p = rb.transform.position;
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} still moves at {rb.velocity.Length()} m/s");
            Assert.InRange(p.Y, -0.05f, 1.2f);
            // Only the distance along the floor counts here; the height has its own range above.
            Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(start.X, 0f, start.Z)) < 4f, $"{rb.name} ended at {p}");
        }
    }
}

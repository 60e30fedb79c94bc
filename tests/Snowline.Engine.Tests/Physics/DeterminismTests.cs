/*
 * Guards the repeatability of the simulation by running one busy scene twice and comparing a hash
 * of the end state. RideAndHash builds a fresh runner and scene, drives it with inputs computed
 * from the frame number alone, and folds poses, velocities, wheel speeds and the trigger's report
 * count into 64 bits. A mismatch tells that the runs diverged, not where.
 */
using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A ride with everything in it: wheels on a mesh, a tumbling ragdoll, boxes, a trigger, a moving centre of mass.</summary>
    private static ulong RideAndHash()
    {
        var run = new PhysicsRunner();
        PhysicsBenchmarkScene.Terrain("terrain", 80f, 40, 0.4f);
        var bike = PhysicsBenchmarkScene.Bike(new Vector3(0f, 1.4f, 0f), out var front, out var rear);
        bike.interpolation = RigidbodyInterpolation.Interpolate;
        var bones = PhysicsBenchmarkScene.Ragdoll(new Vector3(3f, 1.5f, 2f));
        bones[0].AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 6; i++) boxes.Add(PhysicsBenchmarkScene.LooseBox(new Vector3(-3f + i * 0.3f, 2f + i * 0.6f, -2f), 0.4f, 3f));
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 1f, 6f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 2f, 1f);
        box.isTrigger = true;
        var counter = zone.AddComponent<ContactCounter>();

        for (int frame = 0; frame < 300; frame++)
        {
            // Inputs depend on the frame index and not on a clock or random source, so both runs
            // get the same values. Moving the centre of mass makes the body's mass properties
            // change during the ride.
            rear.motorTorque = 35f;
            front.steerAngle = 8f * MathF.Sin(frame * 0.05f);
            bike.centerOfMass = new Vector3(0.02f * MathF.Sin(frame * 0.2f), -0.25f, 0f);
            run.Host.Frame();
        }

        ulong hash = 1469598103934665603UL;
        void Add(float f)
        {
            // Hashes the raw bits, so a difference in the last bit of a float counts, and 0 and -0
            // differ. Xor followed by a wrapping multiply makes the result depend on order, so
            // values must be added in the same sequence in both runs.
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        void AddBody(Rigidbody rb)
        {
            var p = rb.transform.position;
            var q = rb.transform.rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
            var v = rb.velocity;
            Add(v.X); Add(v.Y); Add(v.Z);
        }
        AddBody(bike);
        foreach (var b in bones) AddBody(b);
        foreach (var b in boxes) AddBody(b);
        Add(front.rpm);
        Add(rear.rpm);
        Add(counter.Log.Count);
        return hash;
    }

    [Fact]
    public void TwoRuns_WithTheSameInputs_EndWithBitIdenticalPoses()
    {
        ulong first = RideAndHash();
        // Runs in the same process after the first ride, so static state left behind by that ride
        // would also show up as a different hash.
        ulong second = RideAndHash();
        Assert.Equal(first, second);
    }
}

using System.Numerics;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Vehicles for the wheel tests: a four-wheel cart and a speed holder that drives chosen wheels.</summary>
internal static class WheelTestRigs
{
    public const float CartMass = 200f;
    public const float SuspensionTravel = 0.2f;
    public const float Target = 0.5f;

    /// <summary>A 200 kg cart, 1.6 m between the axles and 1.2 m between the wheels, resting on its suspension at z = 0 facing +z.</summary>
    public static Rigidbody Cart(out WheelCollider[] wheels, float y = 0.55f)
    {
        var go = new GameObject("cart");
        go.transform.position = new Vector3(0f, y, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.3f, 2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = CartMass;
        rb.centerOfMass = new Vector3(0f, -0.1f, 0f);
        wheels = new WheelCollider[4];
        int i = 0;
        foreach (float z in new[] { 0.8f, -0.8f })
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                var w = new GameObject((z > 0 ? "front" : "rear") + (x < 0 ? "L" : "R"), go.transform);
                w.transform.localPosition = new Vector3(x, -0.1f, z);
                var wc = w.AddComponent<WheelCollider>();
                wc.radius = 0.3f;
                wc.mass = 15f;
                wc.suspensionDistance = SuspensionTravel;
                wc.suspensionSpring = new JointSpring(30000f, 3000f, Target);
                wc.forceAppPointDistance = 0.1f;
                wheels[i++] = wc;
            }
        return rb;
    }

    /// <summary>Compression of a grounded wheel's suspension, from where its ray met the ground.</summary>
    public static float Compression(WheelCollider w)
    {
        Assert.True(w.GetGroundHit(out var hit), w.name + " is in the air");
        var centre = w.transform.TransformPoint(w.center);
        return w.suspensionDistance - (Vector3.Distance(centre, hit.point) - w.radius);
    }

    /// <summary>Forward speed of the ground under a wheel as the body moves, against the wheel's rolling speed ω·r.</summary>
    public static (float Ground, float Rolling) Speeds(Rigidbody body, WheelCollider w)
    {
        Assert.True(w.GetGroundHit(out var hit), w.name + " is in the air");
        float ground = Vector3.Dot(body.GetPointVelocity(hit.point), hit.forwardDir);
        float rolling = w.rpm * 2f * MathF.PI / 60f * w.radius;
        return (ground, rolling);
    }
}

/// <summary>Holds a forward speed by driving the given wheels each step (full torque below the speed, none above).</summary>
internal sealed class SpeedHolder : Behaviour
{
    public WheelCollider[] Driven = [];
    public float Speed { get; set; }
    public float Torque = 300f;
    public float Steer { get; set; }
    public WheelCollider[] Steered = [];

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        float forward = Vector3.Dot(rb.velocity, transform.forward);
        foreach (var w in Driven) w.motorTorque = forward < Speed ? Torque : 0f;
        foreach (var w in Steered) w.steerAngle = Steer;
    }
}

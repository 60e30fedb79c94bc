using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Tests.Stunts;

/// <summary>
/// The pedals on a bare body floating in empty space: no gravity, no drag, riding along +z at 5 m/s, a 250 kg mass and a large, even inertia,
/// so every push of a stunt shows up exactly in the body's velocities. One physics step per frame at full speed.
/// The crank sits at the bottom bracket with both pedals, next to the centre-of-mass marker and the rider's body.
/// Nothing has run yet.
/// </summary>
internal sealed class PedalRig
{
    public const float Mass = 250f;
    public const float Inertia = 1e6f;
    public const float Step = 0.02f;
    public const float RideSpeed = 5f;

    public readonly HeadlessHost Host;
    public readonly controlHub Hub;
    public readonly keyboardControls Keyboard;
    public readonly Rigidbody Body;
    public readonly pedalControls Pedals;
    public readonly GameObject Marker;
    public readonly GameObject Rider;

    public PedalRig()
    {
        Host = new HeadlessHost(Step);
        Time.fixedDeltaTime = Step;
        var scenario = new GameObject("gameScenario");
        Hub = scenario.AddComponent<controlHub>();
        Keyboard = scenario.AddComponent<keyboardControls>();
        Keyboard.enabled = false;

        var root = new GameObject("rigid_bike");
        root.transform.position = new Vector3(0f, 50f, 0f);
        Body = root.AddComponent<Rigidbody>();
        Body.useGravity = false;
        Body.drag = 0f;
        Body.angularDrag = 0f;
        Body.mass = Mass;
        root.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.5f, 1f);
        Body.inertiaTensor = new Vector3(Inertia);
        Body.centerOfMass = Vector3.Zero;
        // riding along keeps the body awake: a resting one would fall asleep and drop the slowest spins
        Body.velocity = new Vector3(0f, 0f, RideSpeed);

        Marker = new GameObject(pedalControls.MarkerName, root.transform);
        Marker.transform.localPosition = new Vector3(0f, -0.37f, 0f);
        Rider = new GameObject("biker", root.transform);
        Rider.transform.localPosition = new Vector3(0f, 0.5f, -0.2f);

        var crank = new GameObject("bicycle_pedals", root.transform);
        crank.transform.localPosition = new Vector3(0f, -0.15f, -0.25f);
        new GameObject(pedalControls.RightPedalName, crank.transform).transform.localPosition = new Vector3(0.16f, -0.17f, 0f);
        new GameObject(pedalControls.LeftPedalName, crank.transform).transform.localPosition = new Vector3(-0.16f, 0.17f, 0f);
        Pedals = crank.AddComponent<pedalControls>();
        Pedals.veloMan = Rider;
        bicycle_code.bikeSpeed = 0f;
    }

    /// <summary>Runs the given number of frames (one physics step each at full speed).</summary>
    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames until this much game time has passed since <paramref name="since"/>.</summary>
    public void RunFor(double since, double seconds)
    {
        while (Time.timeAsDouble - since < seconds - 1e-6) Host.Frame();
    }

    /// <summary>The velocity change a force gives in one step.</summary>
    public static float Dv(float force) => force * Step / Mass;

    /// <summary>The angular velocity change a torque gives in one step.</summary>
    public static float Dw(float torque) => torque * Step / Inertia;

    /// <summary>The crank's angle about its own x axis, in degrees (−180..180).</summary>
    public float CrankAngle
    {
        get
        {
            var q = Pedals.transform.localRotation;
            float a = 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
            if (a > 180f) a -= 360f;
            if (a < -180f) a += 360f;
            return a;
        }
    }
}

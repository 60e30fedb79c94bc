using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Ride;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>
/// Builds a ridable bicycle: the root "rigid_bike" with its rigid body, frame collider and <see cref="bicycle_code"/>,
/// two wheel colliders with their visible wheels as first children, the steering fork, the swing arm with its shock,
/// the centre-of-mass marker and the pedal crank. The root's origin sits at frame height, 0.465 m above the snow
/// when the bike stands on its wheels; the bike faces +z. The control hub is not part of the bike: the scene puts
/// it on "gameScenario".
/// </summary>
public static partial class BicycleRig
{
    public const string RootName = "rigid_bike";
    public const string PedalsName = "bicycle_pedals";

    // Geometry in the root's axes (metres).
    /// <summary>Front and rear wheel colliders: a 1.12 m wheelbase, the origin 0.68 m ahead of the rear axle.</summary>
    public const float FrontWheelZ = 0.44f;
    public const float RearWheelZ = -0.68f;

    /// <summary>Both wheel colliders sit at the origin's height: the top of their suspension travel.</summary>
    public const float WheelColliderY = 0f;

    /// <summary>Height of the origin above flat snow with the bike at rest on its wheels.</summary>
    public static float RideHeight(BicycleTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        return tuning.WheelRadius + tuning.SuspensionDistance * (1f - tuning.SuspensionTarget) - WheelColliderY;
    }

    /// <summary>The swing arm turns 100° per metre of rear wheel travel, so its length is 180/(100·π) m.</summary>
    public static readonly float SwingArmLength = 180f / (100f * MathF.PI);

    /// <summary>The swing arm's pivot: 8 cm above the rear collider and one arm length (at rest) ahead of the rear axle.</summary>
    public static Vector3 SwingArmPivot(BicycleTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        float restY = -tuning.SuspensionDistance * (1f - tuning.SuspensionTarget);
        float restAngle = (restY * 100f - 8f) * Mathf.Deg2Rad;
        return new Vector3(0f, WheelColliderY + 0.08f, RearWheelZ + SwingArmLength * MathF.Cos(restAngle));
    }

    public static readonly Vector3 BottomBracket = new(0f, -0.15f, -0.25f);

    /// <summary>Builds bike <paramref name="bikeIndex"/> (0 to 3) standing at a pose; returns its root "rigid_bike".</summary>
    public static GameObject Build(int bikeIndex, Vector3 position, Quaternion rotation, bool withRider = true) =>
        Build(BicycleTuning.ForBike(bikeIndex), position, rotation, withRider);

    public static GameObject Build(BicycleTuning tuning, Vector3 position, Quaternion rotation, bool withRider = true)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var look = new BikeLook(tuning);

        var root = new GameObject(RootName) { tag = GameConstants.PlayerTag };
        root.transform.SetPositionAndRotation(position, rotation);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = tuning.Mass;
        rb.inertiaTensor = tuning.Inertia;
        rb.centerOfMass = new Vector3(0f, tuning.NormalCoM, 0f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;

        // The frame's box stays clear of both wheel columns, so the wheels' ground rays never meet it.
        var frame = new GameObject("frame_collider", root.transform) { tag = GameConstants.PlayerTag };
        var box = frame.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.08f, -0.1f);
        box.size = new Vector3(0.28f, 0.48f, 0.8f);
        box.friction = 0.4f;

        var marker = new GameObject("CoM", root.transform);
        marker.transform.localPosition = new Vector3(0f, tuning.NormalCoM, 0f);

        var front = BuildWheel(root.transform, bicycle_code.FrontWheelColliderName, FrontWheelZ, tuning, look,
            tuning.FrontSpring, tuning.FrontDamper, tuning.FrontForceAppPointDistance, tuning.FrontSidewaysFriction);
        var rear = BuildWheel(root.transform, bicycle_code.RearWheelColliderName, RearWheelZ, tuning, look,
            tuning.RearSpring, tuning.RearDamper, tuning.RearForceAppPointDistance, tuning.RearSidewaysFriction);

        var steering = BuildSteering(root.transform, tuning, look, out var lowerFork);
        var swingArm = BuildSwingArm(root.transform, tuning, look, out var shockMount);
        BuildShock(root.transform, look, swingArm, shockMount);
        BuildFrame(root.transform, look);
        BuildPedals(root.transform, look);
        BuildTrim(root.transform, tuning, look, steering, lowerFork, swingArm);

        var bike = root.AddComponent<bicycle_code>();
        bike.coll_frontWheel = front;
        bike.coll_rearWheel = rear;
        bike.meshFrontWheel = front.transform.GetChild(0).gameObject;
        bike.meshRearWheel = rear.transform.GetChild(0).gameObject;
        bike.crashAngle01 = tuning.CrashAngle01;
        bike.crashAngle02 = tuning.CrashAngle02;
        bike.crashAngle03 = tuning.CrashAngle03;
        bike.crashAngle04 = tuning.CrashAngle04;
        bike.CoM = marker;
        bike.normalCoM = tuning.NormalCoM;
        bike.CoMWhenCrahsed = tuning.CoMWhenCrashed;
        bike.rearPendulumn = swingArm;
        bike.steeringWheel = steering;
        bike.suspensionFront_down = lowerFork;
        bike.frontBrakePower = tuning.FrontBrakePower;
        bike.LegsPower = tuning.LegsPower;
        bike.airRes = tuning.AirRes;
        BuildRideEffects(root, bike, tuning);

        // The rider sits on the saddle with hands on the grips and feet on the pedals.
        if (withRider) RiderRig.Build(root.transform);
        return root;
    }

    private static WheelCollider BuildWheel(Transform root, string name, float z, BicycleTuning tuning, BikeLook look,
        float spring, float damper, float forcePoint, WheelFrictionCurve sideways)
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = new Vector3(0f, WheelColliderY, z);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = tuning.WheelRadius;
        wheel.mass = tuning.WheelMass;
        wheel.wheelDampingRate = tuning.WheelDamping;
        wheel.suspensionDistance = tuning.SuspensionDistance;
        wheel.suspensionSpring = new JointSpring(spring, damper, tuning.SuspensionTarget);
        wheel.forceAppPointDistance = forcePoint;
        wheel.forwardFriction = tuning.ForwardFriction;
        wheel.sidewaysFriction = sideways;

        // The visible wheel is the collider's first child, at its resting height.
        float restY = -tuning.SuspensionDistance * (1f - tuning.SuspensionTarget);
        BuildVisibleWheel(go.transform, name == bicycle_code.FrontWheelColliderName ? "front_wheel" : "rear_wheel",
            new Vector3(0f, restY, 0f), tuning.WheelRadius, look);
        return wheel;
    }
}

using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Ride;

/// <summary>
/// The bicycle's physics controller, on the bike's root next to its rigid body. Every physics step it reads the
/// control hub and turns pedalling into rear-wheel torque, braking into brake torque and grip loss, steering into a
/// speed-limited steering angle and the rider's body shifts into centre-of-mass offsets; it places the visible wheels,
/// the fork and the swing arm, measures the speed, detects a crash from roll and pitch and performs the restart.
/// The rider's weight is the centre-of-mass marker <see cref="CoM"/>: the code moves the marker and copies its local
/// position into the rigid body.
/// </summary>
public sealed partial class bicycle_code : Behaviour
{
    public WheelCollider? coll_frontWheel;
    public WheelCollider? coll_rearWheel;
    public GameObject? meshFrontWheel;
    public GameObject? meshRearWheel;

    /// <summary>The front wheel found no ground under it at the last wheel placement.</summary>
    public bool isFrontWheelInAir = true;

    /// <summary>Grip the rear wheel has lost to rear braking, 0..0.9.</summary>
    public float stiffPowerGain;

    /// <summary>Fore/aft centre-of-mass offset from the rider's body shift.</summary>
    public float tmpMassShift;

    public bool crashed;

    /// <summary>Roll crash zone, crashAngle01..crashAngle02 degrees (roll read back in [0, 360)).</summary>
    public float crashAngle01;
    public float crashAngle02;

    /// <summary>Pitch crash zone, crashAngle03..crashAngle04 degrees.</summary>
    public float crashAngle03;
    public float crashAngle04;

    /// <summary>The centre-of-mass marker, a direct child of the bicycle.</summary>
    public GameObject? CoM;

    /// <summary>Marker height in normal riding.</summary>
    public float normalCoM;

    /// <summary>Marker height after a crash.</summary>
    public float CoMWhenCrahsed;

    /// <summary>The rear swing arm (optional).</summary>
    public GameObject? rearPendulumn;

    /// <summary>Handlebar and fork.</summary>
    public GameObject? steeringWheel;

    /// <summary>The sliding lower part of the front fork.</summary>
    public GameObject? suspensionFront_down;

    public int normalFrontSuspSpring;
    public int normalRearSuspSpring;

    /// <summary>The front brake was on: the next front restoration first drops the front spring.</summary>
    public bool forgeBlocked = true;

    /// <summary>Wheelbase: the front wheel collider's local z minus the rear's.</summary>
    public float baseDistance;

    /// <summary>Maximum steering angle in degrees against speed in km/h.</summary>
    public KeyedCurve wheelbarRestrictCurve = KeyedCurve.SteeringLimit();

    public float tempMaxWheelAngle;

    /// <summary>World position of the centre of the wheel collider placed last.</summary>
    public Vector3 wheelCCenter;

    /// <summary>The last ground ray of the wheel placement.</summary>
    public RaycastHit hit;

    /// <summary>Riding speed in km/h with one decimal, shared by everything that listens to the bike.</summary>
    public static float bikeSpeed
    {
        get => GameProcess.Current.bikeSpeed;
        set => GameProcess.Current.bikeSpeed = value;
    }

    /// <summary>Reverse mode is in force in this physics step.</summary>
    public static bool isReverseOn
    {
        get => GameProcess.Current.isReverseOn;
        set => GameProcess.Current.isReverseOn = value;
    }

    /// <summary>Full front brake torque (multiplied by 30 at start); the rear brake uses half of it.</summary>
    public float frontBrakePower;

    /// <summary>Drive torque scale (multiplied by 30 at start).</summary>
    public float LegsPower;

    /// <summary>Air resistance factor: linear drag is |v| / 210 × airRes.</summary>
    public float airRes;

    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    /// <summary>The front wheel's force application point distance at start.</summary>
    public float frontWheelAPD;

    public GameObject? pedals;
    public pedalControls? linkToStunt;

    /// <summary>The swing arm is assigned.</summary>
    public bool rearPend;

    private Rigidbody? _body;
    private Transform? _marker;
    private Material? _frontWheelMaterial;
    private Material? _rearWheelMaterial;
    private bool _ready;

    /// <summary>The rigid body the controller drives (found when the component starts).</summary>
    public Rigidbody? body => _body;

    /// <summary>Speed in km/h with one decimal: round(|v| × 3.6 × 10) × 0.1 in single precision, halves to even.</summary>
    public static float SpeedKmh(float metresPerSecond)
    {
        float tenths = metresPerSecond * 3.6f;
        tenths *= 10f;
        return MathF.Round(tenths, MidpointRounding.ToEven) * 0.1f;
    }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        var front = coll_frontWheel;
        var rear = coll_rearWheel;

        // 1. partners the scene may leave out
        rearPend = rearPendulumn is not null;
        if (front is not null) frontWheelAPD = front.forceAppPointDistance;

        // 2. the hub and the pedals
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
        pedals = FindOwnPedals() ?? GameObject.Find("bicycle_pedals");
        linkToStunt = pedals is null ? null : pedals.GetComponent<pedalControls>();

        _marker = CoM is null ? null : CoM.transform;
        _ready = _body is not null && _marker is not null && front is not null && rear is not null;
        if (!_ready)
        {
            Log.Error("bicycle_code on " + name + " misses its rigid body, centre-of-mass marker or wheel colliders");
            return;
        }
        var rb = _body!;

        // 3. moving the centre of mass keeps the inertia as it was
        var inertia = rb.inertiaTensor;
        ApplyCoM();
        rb.inertiaTensor = inertia;

        // 4. wheel colours and a smooth drawn pose
        _frontWheelMaterial = MaterialOf(meshFrontWheel);
        _rearWheelMaterial = MaterialOf(meshRearWheel);
        PaintWheels(Color.black);
        rb.interpolation = RigidbodyInterpolation.Interpolate;

        // 5. the scene gives the powers in thirtieths
        frontBrakePower *= 30f;
        LegsPower *= 30f;

        // 6.–7. the springs and the wheelbase as built
        normalRearSuspSpring = (int)rear!.suspensionSpring.spring;
        normalFrontSuspSpring = (int)front!.suspensionSpring.spring;
        baseDistance = front.transform.localPosition.Z - rear.transform.localPosition.Z;

        // 8. the visible rear wheel sits a quarter of the travel lower
        if (meshRearWheel is not null)
        {
            var t = meshRearWheel.transform;
            var p = t.localPosition;
            p.Y += rear.suspensionDistance * -0.25f;
            t.localPosition = p;
        }

        // 9. the rear wheel collider's height is scaled by 0.95
        {
            var t = rear.transform;
            var p = t.localPosition;
            p.Y += p.Y / -20f;
            t.localPosition = p;
        }
    }

    protected override void FixedUpdate() => RideStep();

    /// <summary>The pedals under this bicycle's own hierarchy, so several bikes in one scene each find their own.</summary>
    private GameObject? FindOwnPedals()
    {
        var found = FindDescendant(transform, "bicycle_pedals");
        return found is not null && found.gameObject.activeInHierarchy ? found.gameObject : null;
    }

    private static Transform? FindDescendant(Transform parent, string childName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == childName) return child;
            var deeper = FindDescendant(child, childName);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private static Material? MaterialOf(GameObject? wheel)
    {
        var renderer = wheel is null ? null : wheel.GetComponent<Renderer>();
        return renderer is null ? null : renderer.material;
    }
}

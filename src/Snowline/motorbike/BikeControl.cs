using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Motorbike;

/// <summary>
/// The motorbike's physics controller, on the bike's root next to its rigid body: it builds the two wheel colliders,
/// turns the driver's input into engine speed, gear, drive and brake torques, steering and tyre grip every physics
/// step, and every frame leans and lifts the visible body and keeps the rigid body upright. Its crash is set only
/// by <see cref="CrashBike"/>.
/// </summary>
public sealed partial class BikeControl : Behaviour
{
    public Material? snowChainMaterial;
    public BikeAnimation? _BikePlayer;
    public ResetCheckPoint? currentResetCheckPoint;
    public GameObject? SpeedEffect;
    public ControlMode controlMode = ControlMode.touch;
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public GameObject?[] Particle = new GameObject?[4];
    public BikeSetting bikeSetting = new();
    public Quaternion SteerRotation = Quaternion.Identity;
    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    public float speed;
    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.80f, 0.70f, 0.60f, 0.5f, 0.45f, 0.40f, 0.36f, 0.33f, 0.30f, 0.20f, 0.10f, 0.05f];
    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public Rigidbody? myRigidbody;
    public bool shifting;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public WheelComponent[] wheels = [];

    /// <summary>Speed above which the speed effect shows.</summary>
    public const float SpeedEffectSpeed = 100f;

    /// <summary>Highest engine speed; a step computed above it falls back to <see cref="RevLimiterRPM"/>.</summary>
    public const float MaxRPM = 5500f;
    public const float RevLimiterRPM = 5200f;

    /// <summary>Name ending of the wheel collider objects made for the two wheels.</summary>
    public const string WheelColliderSuffix = "WheelCollider";

    /// <summary>The wheel that drives (index 1); index 0 steers.</summary>
    public WheelComponent? RearWheel => wheels.Length > 1 ? wheels[1] : null;

    public WheelComponent? FrontWheel => wheels.Length > 0 ? wheels[0] : null;
}

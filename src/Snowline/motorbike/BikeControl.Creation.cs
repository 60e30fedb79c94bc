/*
 * Prepares the bike before it can run: Awake finds the rigid body, checks the wheel and axle
 * transforms, and has MakeWheel build one collider per wheel, with Curve setting its grip. The
 * frame and physics steps return at once until _ready is set, so a failed check leaves the wheel
 * array empty with nothing running on it. MakeWheelEffect is called later by the wheel pass, when
 * a wheel on the ground has no effect yet.
 */
using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Motorbike;

// Creation: the two wheel colliders, each on its own object on the bike's centre plane.
public sealed partial class BikeControl
{
    private bool _ready;

    /// <summary>True once the rigid body and both wheels were found and the wheel colliders made.</summary>
    public bool IsReady => _ready;

    protected override void Awake()
    {
        var setting = bikeSetting;
        // The automatic box changes only currentGear, so a neutral flag left true would keep Drive
        // at zero torque.
        if (setting.automaticGear) NeutralGear = false;

        myRigidbody = GetComponent<Rigidbody>();
        // The handlebar's rest pose; each frame multiplies it by the current steer angle, so turns
        // are measured from here and do not add up.
        if (setting.bikeSteer is { } handlebar) SteerRotation = handlebar.transform.localRotation;

        var connect = bikeWheels.wheels;
        if (myRigidbody is null || connect.wheelFront is null || connect.wheelBack is null || connect.AxleFront is null || connect.AxleBack is null)
        {
            Log.Error("BikeControl on " + name + " misses its rigid body, wheels or axles; the motorbike stays still");
            enabled = false;
            return;
        }

        // The rear wheel must stay second, because the wheel pass picks brake and grip rules by i
        // == 1.
        wheels =
        [
            MakeWheel(connect.wheelFront, connect.AxleFront, drive: false, setting.maxSteerAngle),
            MakeWheel(connect.wheelBack, connect.AxleBack, drive: true, 0f),
        ];
        _ready = true;
    }

    private WheelComponent MakeWheel(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var holder = new GameObject(wheel.gameObject.name + WheelColliderSuffix, transform);
        holder.transform.SetPositionAndRotation(wheel.position, transform.rotation);
        var local = holder.transform.localPosition;
        // Dropping the sideways offset keeps the collider from tipping the bike: a wheel at local
        // (0.04, 0.3, 0.7) gets its collider at (0, 0.3, 0.7).
        holder.transform.localPosition = new Vector3(0f, local.Y, local.Z);

        var w = bikeWheels.setting;
        var collider = holder.AddComponent<WheelCollider>();
        collider.suspensionDistance = w.Distance;
        var spring = collider.suspensionSpring;
        collider.suspensionSpring = new JointSpring(bikeSetting.springs, bikeSetting.dampers, spring.targetPosition);
        collider.radius = w.Radius;
        collider.mass = w.Weight;
        collider.forwardFriction = Curve(collider.forwardFriction, 0.5f, 0.4f, 0.8f);
        collider.sidewaysFriction = Curve(collider.sidewaysFriction, 0.75f, 0.2f, 0.5f);

        // The axle's present position becomes the rest height for the suspension, so this has to
        // run before a wheel pass moves the axle.
        var component = new WheelComponent
        {
            wheel = wheel,
            axle = axle,
            collider = collider,
            startPos = axle.localPosition,
            maxSteer = maxSteer,
            drive = drive,
            ownCollider = wheel.GetComponent<Collider>(),
        };
        return component;
    }

    private WheelFrictionCurve Curve(WheelFrictionCurve curve, float asymptoteValue, float extremumSlip, float asymptoteSlip)
    {
        curve.asymptoteValue = asymptoteValue;
        curve.extremumSlip = extremumSlip;
        curve.asymptoteSlip = asymptoteSlip;
        curve.stiffness = bikeSetting.stiffness;
        return curve;
    }

    /// <summary>The per-wheel dust and skid effect: a copy of the template at the wheel, with its own sound.</summary>
    private void MakeWheelEffect(int index, WheelComponent w)
    {
        var template = bikeParticles.brakeParticlePrefab;
        if (template is null || w.wheel is null) return;
        var effect = Instantiate(template, w.wheel.position, Quaternion.Identity);
        effect.name = "WheelParticle";
        effect.transform.SetParent(transform, worldPositionStays: true);
        var sound = effect.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.loop = true;
        // Silent until GroundEffect raises the volume.
        sound.volume = 0f;
        Particle[index] = effect;
        w.dust = effect.GetComponent<ParticleSystem>();
        w.dustSound = sound;
        AdoptNewSource();
    }
}

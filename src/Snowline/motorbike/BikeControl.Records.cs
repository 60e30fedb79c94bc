/*
 * Holds what the scene tunes and what each wheel remembers between steps. Awake passes springs,
 * wheel size and starting grip to the colliders once, while the frame and physics steps read
 * powers, limits and gears anew, so only the latter respond to a change during play.
 * WheelComponent is running state: MakeWheel fills it and the wheel pass updates it.
 */
using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Motorbike;

// The settings records the controller owns; plain data, filled by the scene.
public sealed partial class BikeControl
{
    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    /// <summary>The visible wheels and the suspension parts that move up and down.</summary>
    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        /// <summary>
        /// Used twice: as the collider's suspension travel, and as how far the visible axle may
        /// move above or below its rest height.
        /// </summary>
        public float Distance = 0.2f;
    }

    public sealed class BikeLights
    {
        public Light[] brakeLights = [];
    }

    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles
    {
        public GameObject? explosionParticle;
        public GameObject? smokeParticle;
        public GameObject? brakeParticlePrefab;
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }

    /// <summary>One kind of ground, found by its tag.</summary>
    public sealed class HitGround
    {
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = Color.white;
    }

    public sealed class BikeSetting
    {
        public bool showNormalGizmos;
        public HitGround[] hitGround = [];
        public GameObject? bikerMan;
        public GameObject?[] cameraSwitchView = [];
        public GameObject? MainBody;
        public GameObject? bikeSteer;
        public float maxWheelie = 40f;
        /// <summary>
        /// Degrees per second. The rise is divided by speed / 50 and the fall runs 2.6 times as
        /// fast: at 30 and speed 100 the bike lifts 15° a second and drops 78°.
        /// </summary>
        public float speedWheelie = 30f;
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        /// <summary>
        /// Also bounds the steering divisor, so it must be at least 1 or Math.Clamp throws. With 30
        /// at speed 90 the divisor is 3, and full steer turns the front wheel 10°.
        /// </summary>
        public float maxSteerAngle = 30f;
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        /// <summary>
        /// Must lie above idleRPM, since Pitch divides by the difference: 2350 rpm gives 1650 /
        /// 3300 + 1.2 = 1.7.
        /// </summary>
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        /// <summary>
        /// Index 0 is reverse and carries the negative sign; ApplyReverse also takes its speed
        /// threshold from it, so -10 gives 100.
        /// </summary>
        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    /// <summary>One wheel as the controller drives it: index 0 the front, 1 the rear.</summary>
    public sealed class WheelComponent
    {
        public Transform? wheel;
        public Transform? axle;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public bool drive;

        // resolved once at creation, so a step looks nothing up
        internal Collider? ownCollider;
        internal WheelSkidmarks? skidmarks;
        internal ParticleSystem? dust;
        internal AudioSource? dustSound;
    }
}

using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Motorbike;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// Builds the snow motorbike: the root "motorbike" with its rigid body, frame collider and <see cref="BikeControl"/>;
/// under it the visible body "MainBody" (frame, tank, seat, engine, chain, exhaust, lights, the swing arm with the
/// rear axle and wheel, the handlebar with the forks, front axle and wheel, and the seated rider with its
/// <see cref="BikeAnimation"/> and ragdoll), the camera's view points, the engine's sound sources, the police light
/// bar and the wheel dust template. The controller makes its two wheel colliders when it is created. The root's
/// origin sits at the bicycles' frame height above flat snow with the bike at rest; the bike faces +z.
/// </summary>
public static partial class MotorbikeRig
{
    public const string RootName = "motorbike";
    public const string MainBodyName = "MainBody";
    public const string RiderName = "motorbike_rider";

    // Geometry in the root's axes (metres). Tuning reasons, one line each:
    /// <summary>1000 kg: the pushes the controller gives (10 kN per wheel in flight, 10 kN standing up) are sized for this mass.</summary>
    public const float Mass = 1000f;

    /// <summary>Pitch, yaw and roll inertia of a 2 m, 1 m tall body of that mass.</summary>
    public static readonly Vector3 Inertia = new(420f, 380f, 120f);

    /// <summary>Light air drag: the motorbike's top speed comes from its gearing and limits, not from the air.</summary>
    public const float Drag = 0.02f;

    /// <summary>Wheel centres: a 1.36 m wheelbase, 0.45 m below the origin (the centre of mass 0.15 m below them).</summary>
    public const float FrontWheelZ = 0.68f;
    public const float RearWheelZ = -0.68f;
    public const float WheelY = -0.45f;

    /// <summary>The rig is drawn in a design frame whose origin stands 0.85 m over the snow (wheel drop, half the travel,
    /// the radius); the root's origin sits this much lower, at the bicycles' frame height, so the level's start and
    /// resume poses suit both.</summary>
    public const float OriginDrop = 0.385f;
    public static readonly Vector3 DesignToRoot = new(0f, OriginDrop, 0f);

    /// <summary>Height of the root's origin above flat snow at rest.</summary>
    public const float RideHeight = -WheelY + 0.1f + 0.3f - OriginDrop;

    /// <summary>The visible body pivots about the rear axle, so a wheelie lifts the front round the rear wheel.</summary>
    public static readonly Vector3 BodyPivot = new(0f, WheelY, RearWheelZ);

    /// <summary>The handlebar's turning point, over the front axle.</summary>
    public static readonly Vector3 SteerPivot = new(0f, 0.28f, 0.56f);

    public static readonly Vector3 RightGrip = new(0.33f, 0.52f, 0.42f);
    public static readonly Vector3 LeftGrip = new(-0.33f, 0.52f, 0.42f);
    public static readonly Vector3 RightPeg = new(0.21f, -0.34f, -0.12f);
    public static readonly Vector3 LeftPeg = new(-0.21f, -0.34f, -0.12f);

    /// <summary>Where the rider's hips sit on the seat.</summary>
    public static readonly Vector3 SeatedHips = new(0f, 0.27f, -0.2f);

    /// <summary>Builds the motorbike standing at a pose; returns its root "motorbike". A part the controller needs
    /// and the rig fails to make is reported here, when the scene is built, not in the ride.</summary>
    public static GameObject Build(Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(RootName) { tag = GameConstants.PlayerTag };
        root.transform.SetPositionAndRotation(position, rotation);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.inertiaTensor = Inertia;
        rb.drag = Drag;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;

        // The frame's box sits above the wheels' centres, so their ground rays start below it.
        var frame = new GameObject("frame_collider", root.transform) { tag = GameConstants.PlayerTag, layer = Physics.IgnoreRaycastLayer };
        var box = frame.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.02f, 0f) + DesignToRoot;
        box.size = new Vector3(0.42f, 0.62f, 1.5f);
        box.friction = 0.35f;

        var look = new Look();
        var body = new GameObject(MainBodyName, root.transform);
        body.transform.localPosition = BodyPivot + DesignToRoot;
        var parts = BuildBody(body.transform, look);

        var control = root.AddComponent<BikeControl>();
        control.activeControl = true;
        control.controlMode = ControlMode.touch;
        var connect = control.bikeWheels.wheels;
        connect.wheelFront = parts.FrontWheel;
        connect.wheelBack = parts.RearWheel;
        connect.AxleFront = parts.FrontAxle;
        connect.AxleBack = parts.RearAxle;
        control.bikeLights.brakeLights = [parts.BrakeLight];
        control.bikeSetting.MainBody = body;
        control.bikeSetting.shiftCentre += DesignToRoot;
        control.bikeSetting.bikeSteer = parts.Handlebar.gameObject;
        control.bikeSetting.cameraSwitchView = BuildViewPoints(root.transform);
        control.bikeSetting.hitGround = [SnowGround("Untagged")];
        control.SpeedEffect = BuildSpeedEffect(root.transform);
        control.bikeParticles.brakeParticlePrefab = WheelDustTemplate();
        control.bikeParticles.shiftParticle1 = parts.Flames1;
        control.bikeParticles.shiftParticle2 = parts.Flames2;
        control.bikeParticles.explosionParticle = BuildBlast(root.transform);
        control.bikeParticles.smokeParticle = BuildSmoke(parts.ExhaustTip);
        BuildSounds(root, control);
        BuildPoliceLights(root, parts);

        var rider = BuildRider(root, body.transform, parts);
        control._BikePlayer = rider;
        control.bikeSetting.bikerMan = rider.player;
        Require(control, rider);
        return root;
    }

    /// <summary>The motorbike as the menu's stand shows it: only its visible body, tyres on y = 0, no physics and no rider.</summary>
    public static GameObject BuildDisplay(string name, Transform parent)
    {
        var display = new GameObject(name, parent);
        var body = new GameObject(MainBodyName, display.transform);
        body.transform.localPosition = BodyPivot + new Vector3(0f, 0.3f - WheelY, 0f);
        // the wheels' spheres stay switched off, so the display has no physics
        BuildBody(body.transform, new Look());
        return display;
    }

    /// <summary>Every part the controller, rider and camera need must be there; a missing one is a scene fault.</summary>
    private static void Require(BikeControl control, BikeAnimation rider)
    {
        var w = control.bikeWheels.wheels;
        if (w.wheelFront is null || w.wheelBack is null || w.AxleFront is null || w.AxleBack is null || control.bikeSetting.MainBody is null
            || rider.player is null || rider.myBike is null)
            throw new InvalidOperationException("the motorbike rig lacks a wheel, axle, body or rider the controller needs");
    }

    private static BikeControl.HitGround SnowGround(string tag) => new()
    {
        tag = tag,
        grounded = true,
        brakeSound = GameSounds.Skid,
        groundSound = GameSounds.SnowRolling,
        brakeColor = new Color(0.93f, 0.96f, 1f, 0.85f),
    };

    /// <summary>Low by the front wheel looking back, and out to the side: the views C cycles through.</summary>
    private static GameObject?[] BuildViewPoints(Transform root)
    {
        var low = new GameObject("ViewFrontWheel", root);
        low.transform.SetLocalPositionAndRotation(new Vector3(0.5f, -0.35f, 1.6f) + DesignToRoot, Rotation.Euler(5f, 200f, 0f));
        var side = new GameObject("ViewSide", root);
        side.transform.SetLocalPositionAndRotation(new Vector3(3.2f, 0.6f, 0.2f) + DesignToRoot, Rotation.Euler(10f, -90f, 0f));
        var rider = new GameObject("ViewRider", root);
        rider.transform.SetLocalPositionAndRotation(new Vector3(0f, 1.05f, -0.1f) + DesignToRoot, Rotation.Euler(12f, 0f, 0f));
        return [low, side, rider];
    }

    private static void BuildSounds(GameObject root, BikeControl control)
    {
        var sounds = control.bikeSounds;
        sounds.IdleEngine = Source(root, "IdleEngine", GameSounds.EngineIdle, loop: true, volume: 0.3f);
        sounds.LowEngine = Source(root, "LowEngine", GameSounds.EngineLow, loop: true, volume: 0.15f);
        sounds.HighEngine = Source(root, "HighEngine", GameSounds.EngineHigh, loop: true, volume: 0f);
        sounds.lowCrash = Source(root, "lowCrash", GameSounds.GotHit[0], loop: false, volume: 0.8f);
        sounds.nitro = Source(root, "nitro", GameSounds.NitroHiss, loop: true, volume: 0f);
        sounds.switchGear = Source(root, "switchGear", GameSounds.GearChange, loop: false, volume: 0.6f);
        // the engine runs from the moment the bike is on the track
        sounds.IdleEngine.playOnAwake = true;
        sounds.LowEngine.playOnAwake = true;
        sounds.HighEngine.playOnAwake = true;
    }

    internal static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, parent.transform).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        return source;
    }

    private static void BuildPoliceLights(GameObject root, Parts parts)
    {
        var lights = root.AddComponent<PoliceLights>();
        // the bar stays dark until the rider switches it on (E)
        lights.activeLight = false;
        lights.RedLights = [parts.RedLight];
        lights.BlueLights = [parts.BlueLight];
        lights.policeAudioClips = [.. GameSounds.Sirens];
        lights.policeAudioSource = Source(root, "Siren", GameSounds.Sirens[0], loop: true, volume: 0.35f);
        lights.policeAudioSource.mute = true;
    }
}

using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Sound;

namespace Snowline.Ride;

/// <summary>
/// What a bike's tyres sound like on snow, for any bike rig: a rolling hiss whose loudness and pitch follow the speed
/// while a wheel touches the snow (silent in the air and standing still), and a thud on landing, louder the harder
/// the bike comes down. Both follow the stored "Sound" switch.
/// </summary>
public sealed class SnowRideSound : Behaviour
{
    /// <summary>The looping rolling clip plays here.</summary>
    public AudioSource? rollSource;

    /// <summary>Landings are one-shots here.</summary>
    public AudioSource? thudSource;

    public AudioClip? landing;

    /// <summary>The body whose speed is heard (the bike's root).</summary>
    public Rigidbody? body;

    public WheelCollider[] wheels = [];

    /// <summary>At this speed (km/h) and above the rolling is at its loudest and highest.</summary>
    public float fullSpeed = 45f;

    /// <summary>Loudness of the rolling at <see cref="fullSpeed"/>.</summary>
    public float loudest = 0.8f;

    /// <summary>Below this speed (km/h) the tyres make no sound.</summary>
    public const float StillSpeed = 1f;

    /// <summary>Seconds in the air before touching down counts as a landing.</summary>
    public const float AirTimeForLanding = 0.2f;

    /// <summary>Speed into the snow (m/s) below which a touch-down makes no thud, and at which the thud is loudest.</summary>
    public const float SoftestLanding = 1.2f;
    public const float HardestLanding = 7f;

    // How quickly the rolling's loudness follows (per second): fast enough for a take-off, slow enough not to click.
    private const float VolumeFollow = 12f;

    private float _airTime;
    private Vector3 _lastAirVelocity;

    /// <summary>How loud the last landing's thud was (0 when none has been heard).</summary>
    public float lastThudVolume { get; private set; }

    protected override void Start()
    {
        if (rollSource is not null)
        {
            rollSource.loop = true;
            rollSource.volume = 0f;
            rollSource.Play();
        }
    }

    protected override void Update()
    {
        var roll = rollSource;
        if (roll is null || body is null) return;
        bool soundOn = SoundSwitches.Sound == 1;
        roll.mute = !soundOn;
        if (thudSource is not null) thudSource.mute = !soundOn;

        float kmh = body.velocity.Length() * 3.6f;
        float wanted = AnyWheelDown() && kmh > StillSpeed ? loudest * MathF.Min(1f, kmh / fullSpeed) : 0f;
        float dt = Time.deltaTime;
        roll.volume += (wanted - roll.volume) * MathF.Min(1f, VolumeFollow * dt);
        if (roll.volume < 0.001f && wanted == 0f) roll.volume = 0f;
        roll.pitch = 0.75f + 0.6f * MathF.Min(1f, kmh / fullSpeed);
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        bool down = AnyWheelDown(out var normal);
        if (!down)
        {
            _airTime += Time.fixedDeltaTime;
            // the speed into the ground is taken just before touch-down: the landing's own step has already slowed it
            _lastAirVelocity = body.velocity;
            return;
        }
        if (_airTime >= AirTimeForLanding)
        {
            float into = -Vector3.Dot(_lastAirVelocity, normal);
            if (into > SoftestLanding)
            {
                float volume = MathF.Min(1f, (into - SoftestLanding) / (HardestLanding - SoftestLanding) * 0.8f + 0.2f);
                lastThudVolume = volume;
                if (thudSource is not null && SoundSwitches.Sound == 1) thudSource.PlayOneShot(landing, volume);
            }
        }
        _airTime = 0f;
    }

    private bool AnyWheelDown() => AnyWheelDown(out _);

    private bool AnyWheelDown(out Vector3 normal)
    {
        var w = wheels;
        for (int i = 0; i < w.Length; i++)
        {
            if (w[i] is { } wheel && wheel.GetGroundHit(out var hit))
            {
                normal = hit.normal;
                return true;
            }
        }
        normal = Vector3.UnitY;
        return false;
    }
}

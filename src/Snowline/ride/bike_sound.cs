using Snowline.Engine.Audio;
using Snowline.Sound;

namespace Snowline.Ride;

/// <summary>
/// The bicycle's skid: one clip on the bike's own audio source, started when the rear wheel loses its sideways grip
/// or the front brake bites nearly fully, stopped when the grip returns, the brake eases or the bike is down to
/// 1 km/h. Both wheels share the source, so stopping for one silences the other too.
/// </summary>
public sealed class bike_sound : Behaviour
{
    /// <summary>Below this rear sideways grip the rear wheel slides.</summary>
    public const float SlidingGrip = 0.5f;

    /// <summary>Speeds (km/h) at or below this make no skid.</summary>
    public const float SilentSpeed = 1f;

    public bicycle_code? linkToBike;
    public AudioSource? skidSound;
    public AudioClip? skid;
    public bool isSkidingFront;
    public bool isSkidingRear;
    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    protected override void Start()
    {
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
        linkToBike = GetComponent<bicycle_code>();
        skidSound = GetComponent<AudioSource>();
        if (skidSound is null) return;
        skidSound.loop = false;
        skidSound.playOnAwake = false;
        skidSound.clip = skid;
        skidSound.pitch = 1f;
        skidSound.volume = 1f;
    }

    protected override void Update()
    {
        var bike = linkToBike;
        var source = skidSound;
        if (bike is null || source is null || bike.coll_frontWheel is not { } front || bike.coll_rearWheel is not { } rear) return;
        source.mute = SoundSwitches.Sound != 1;
        float s = bicycle_code.bikeSpeed;

        // 1. the rear wheel sliding sideways
        float grip = rear.sidewaysFriction.stiffness;
        if (grip < SlidingGrip && !isSkidingRear && s > SilentSpeed)
        {
            source.Stop();
            source.Play();
            isSkidingRear = true;
        }
        else if ((grip >= SlidingGrip && isSkidingRear) || s <= SilentSpeed)
        {
            source.Stop();
            isSkidingRear = false;
        }

        // 2. the front brake at nearly full torque
        float brake = front.brakeTorque;
        if (brake >= bike.frontBrakePower - 10f && !isSkidingFront && s > SilentSpeed)
        {
            source.Stop();
            source.Play();
            isSkidingFront = true;
        }
        else if ((brake < bike.frontBrakePower && isSkidingFront) || s <= SilentSpeed)
        {
            source.Stop();
            isSkidingFront = false;
        }
    }
}

using Snowline.Engine.Physics;

namespace Snowline.Ride;

/// <summary>
/// The pedal crank of the bicycle, on the object "bicycle_pedals". Every physics step it turns the crank and pedals
/// with the riding speed, keeps a pedalling energy that lets the pedals run on after the rider stops pedalling,
/// sways the centre of mass sideways with the crank and shifts and tilts the rider's body. Its stunt moves push the
/// bicycle with timed forces and torques (see the other part of this class).
/// </summary>
public sealed partial class pedalControls : Behaviour
{
    public const string LeftPedalName = "pedal_left";
    public const string RightPedalName = "pedal_right";
    public const string MarkerName = "CoM";

    /// <summary>The pedals turn this many degrees per physics step and km/h.</summary>
    public const float CrankDegreesPerKmh = 0.25f;

    /// <summary>Pedalling energy: +0.01 per pedalling step up to 10, −0.1 per step without pedalling.</summary>
    public const float MaxEnergy = 10f;
    public const float EnergyGain = 0.01f;
    public const float EnergyLoss = 0.1f;

    /// <summary>The rider stands this far to the side (m) per unit of steering.</summary>
    public const float RiderSideShift = 0.1f;

    /// <summary>The rider leans with the sideways sway of the weight: this many degrees per metre of it.</summary>
    public const float RiderTiltPerSway = 200f;

    /// <summary>The rider (its <c>PlayA</c> starts stunt animations); the bike's own rider when the scene leaves it out.</summary>
    public biker_logic_mecanim? linkToRider;
    public GameObject? pedalLeft;
    public GameObject? pedalRight;
    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    /// <summary>Pedalling momentum, about 0 to 10.</summary>
    public float energy;

    /// <summary>The bicycle's centre-of-mass marker (the one the bicycle moves too).</summary>
    public GameObject? CoM;

    /// <summary>The rider's body object that is shifted and tilted.</summary>
    public GameObject? veloMan;

    /// <summary>The bicycle root whose rigid body the stunts push.</summary>
    public GameObject? stuntBike;

    /// <summary>A stunt protects the bicycle from crashing while this is set.</summary>
    public bool stuntIsOn;

    /// <summary>A flip or turn sequence is running (the bicycle copies it to the hub).</summary>
    public bool inStunt;

    /// <summary>Guard of the automatic back flip, set and cleared within one physics step.</summary>
    public bool shouldCall;

    /// <summary>Bunny-hop guard: −1 at rest, 0 while one hop started by <see cref="DoBunnyHop"/> runs, more for extra presses.</summary>
    public int jumpPressed = -1;

    private Rigidbody? _body;
    private keyboardControls? _keyboard;

    protected override void Start()
    {
        FlipPulses.Reserve(2);
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
        _keyboard = ctrlHub is null ? null : ctrlHub.GetComponent<keyboardControls>();
        FindOwnParts();
    }

    /// <summary>The bike's own parts for every reference the scene left out: its root, marker, pedals and rider.</summary>
    private void FindOwnParts()
    {
        if (stuntBike is null)
        {
            var body = GetComponentInParent<Rigidbody>();
            if (body is not null) stuntBike = body.gameObject;
        }
        _body = stuntBike is null ? null : stuntBike.GetComponent<Rigidbody>();
        if (CoM is null && stuntBike is not null) CoM = stuntBike.transform.Find(MarkerName)?.gameObject;
        pedalLeft ??= transform.Find(LeftPedalName)?.gameObject;
        pedalRight ??= transform.Find(RightPedalName)?.gameObject;
        if (linkToRider is null && stuntBike is not null) linkToRider = stuntBike.GetComponentInChildren<biker_logic_mecanim>();
        if (veloMan is null && linkToRider is not null) veloMan = linkToRider.gameObject;
    }

    protected override void FixedUpdate()
    {
        var hub = outsideControls;
        if (hub is null) return;

        if (hub.stuntIsOn) stuntIsOn = true;

        // a zone's request turns into exactly one back flip
        if (hub.autoStunt)
        {
            shouldCall = true;
            DoBackFlip360();
            hub.autoStunt = false;
            shouldCall = false;
        }

        float s = bicycle_code.bikeSpeed;
        if (hub.Vertical > 0f) Pedal(s);
        else RunOut(s);

        if (veloMan is not null)
        {
            var t = veloMan.transform;
            var p = t.localPosition;
            p.X = hub.Horizontal * RiderSideShift;
            t.localPosition = p;
        }
    }

    private void Pedal(float s)
    {
        TurnCrank(s * CrankDegreesPerKmh);
        if (energy < MaxEnergy) energy += EnergyGain;

        if (CoM is null) return;
        var marker = CoM.transform;
        var p = marker.localPosition;
        if (MathF.Abs(p.X) < 0.1f && veloMan is not null)
        {
            var e = veloMan.transform.localEulerAngles;
            veloMan.transform.localEulerAngles = new Vector3(e.X, e.Y, p.X * RiderTiltPerSway);
        }
        // the weight sways between −0.02 and 0.02 m as the crank goes round
        p.X = MathF.Abs(transform.localRotation.X) / 25f - 0.02f;
        marker.localPosition = p;
    }

    /// <summary>Without pedalling the crank runs on with its energy, slowing, and below 10 − energy km/h turns backwards.</summary>
    private void RunOut(float s)
    {
        if (energy <= 0f) return;
        TurnCrank((s - (MaxEnergy - energy)) * CrankDegreesPerKmh);
        energy -= EnergyLoss;
    }

    private void TurnCrank(float degrees)
    {
        transform.Rotate(degrees, 0f, 0f);
        pedalRight?.transform.Rotate(degrees, 0f, 0f);
        pedalLeft?.transform.Rotate(-degrees, 0f, 0f);
    }

    protected override void Update()
    {
        // The stunt keys belong to the keyboard source: in a level the session switches it off and the stunt buttons
        // take the same keys, so a key never starts a move twice.
        if (_keyboard is not null && !_keyboard.enabled) return;
        if (Input.GetKeyDown(KeyCode.Space)) StartSequence(StuntBunnyHope());
        if (Input.GetKeyDown(KeyCode.N)) StartSequence(StuntBackFlip360());
        if (Input.GetKeyDown(KeyCode.M)) StartSequence(StuntTurnLeft180());
        if (Input.GetKeyDown(KeyCode.B)) StartSequence(StuntBunnyShiftRight());
        if (Input.GetKeyDown(KeyCode.Slash)) StartSequence(StuntHoldForOneSecond());
        if (Input.GetKeyDown(KeyCode.Alpha2)) StuntManual();
    }
}

using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Ride;

/// <summary>
/// What makes one bicycle ride the way it does: the scene values of its controller, rigid body and wheels, and its
/// colours. Bike 0 is the reference; bikes 1 to 3 change a few values from it, each for the reason noted there.
/// The frame geometry is the same for every bike (see <see cref="BicycleRig"/>).
/// </summary>
public sealed record BicycleTuning
{
    /// <summary>Every bike is simulated at 50 steps per second: the stunt pulses and the 7 rad/s spin cap were tuned together at this step.</summary>
    public const float PhysicsStep = 0.02f;

    public const int Count = 4;

    public string Name { get; init; } = "Powder";

    /// <summary>The frame's colour, in the level and on the menu's stand alike (the player rides the bike they chose).</summary>
    public Color FrameColor { get; init; } = Color.FromBytes(70, 132, 243);
    public Color AccentColor { get; init; } = new(0.95f, 0.95f, 0.95f);

    // ---- rigid body ----

    /// <summary>Bike, rider and kit as one body; heavy enough that the stunt pushes (a 50 kN hop for one step) lift it about 0.8 m.</summary>
    public float Mass { get; init; } = 250f;

    /// <summary>Moments about the centre of mass (pitch x, yaw y, roll z): a tall rider makes roll and pitch slow, yaw is the quickest.</summary>
    public Vector3 Inertia { get; init; } = new(40f, 16f, 32f);

    // ---- wheels ----

    /// <summary>A 26-inch fat-bike wheel with a 4.8-inch tyre.</summary>
    public float WheelRadius { get; init; } = 0.36f;

    /// <summary>Wheel and tyre; sets how fast a wheel in the air spins up or down.</summary>
    public float WheelMass { get; init; } = 3f;

    /// <summary>Bearing and tyre losses: about 3 N·m at 40 km/h, so coasting is governed by the air and the snow.</summary>
    public float WheelDamping { get; init; } = 0.1f;

    /// <summary>15 cm of travel front and rear, like a trail bike's fork.</summary>
    public float SuspensionDistance { get; init; } = 0.15f;

    /// <summary>Sag: the bike rests 30 % into its travel, leaving the rest for landings.</summary>
    public float SuspensionTarget { get; init; } = 0.3f;

    /// <summary>Firm enough that a landing from the course's 1.2 m table-top stays on the wheels; the front carries most of the weight.</summary>
    public float FrontSpring { get; init; } = 45000f;
    public float FrontDamper { get; init; } = 2800f;

    /// <summary>A little softer than the front: the rear carries less of the weight.</summary>
    public float RearSpring { get; init; } = 40000f;
    public float RearDamper { get; init; } = 1600f;

    /// <summary>The tyre forces act at axle height: with the centre of mass below it the bike hangs from its tyres like a weighted toy and rights itself.</summary>
    public float FrontForceAppPointDistance { get; init; } = 0.36f;
    public float RearForceAppPointDistance { get; init; } = 0.36f;

    /// <summary>Packed snow: full grip up to 30 % slip, then a skid at 60 % of it.</summary>
    public WheelFrictionCurve ForwardFriction { get; init; } = Curve(0.3f, 1f, 0.8f, 0.6f);

    /// <summary>The front tyre washes out first on snow (0.55 g up to 17° of slip, 0.45 g sliding), so a hard turn runs wide instead of spinning round.</summary>
    public WheelFrictionCurve FrontSidewaysFriction { get; init; } = Curve(0.3f, 0.55f, 0.7f, 0.45f);

    /// <summary>The rear holds on (1 g up to 11° of slip, 0.7 g sliding) until the rear brake takes its grip away.</summary>
    public WheelFrictionCurve RearSidewaysFriction { get; init; } = Curve(0.2f, 1f, 0.6f, 0.7f);

    // ---- controller ----

    /// <summary>The centre of mass 10 cm above the snow, well below the axles, so the bike stays upright on its own.</summary>
    public float NormalCoM { get; init; } = -0.37f;

    /// <summary>After a crash the weight goes up to the frame, above the axles, so the bike falls over and lies down.</summary>
    public float CoMWhenCrashed { get; init; } = 0.05f;

    /// <summary>Rolled more than 75° to either side: the bike lies on the snow.</summary>
    public float CrashAngle01 { get; init; } = 75f;
    public float CrashAngle02 { get; init; } = 285f;

    /// <summary>Pitched more than 60° nose down or up: past any slope or landing the bike can ride.</summary>
    public float CrashAngle03 { get; init; } = 60f;
    public float CrashAngle04 { get; init; } = 300f;

    /// <summary>450 N·m at a full front brake: about 5 m/s² of braking, within the front tyre's grip.</summary>
    public float FrontBrakePower { get; init; } = 15f;

    /// <summary>220 N·m of drive: a full press (0.9 of it) pushes 2.2 m/s² from a standstill.</summary>
    public float LegsPower { get; init; } = 7.3f;

    /// <summary>Air and snow drag that balances a full press at about 40 km/h.</summary>
    public float AirRes { get; init; } = 3.6f;

    /// <summary>The tuning of bike 0 to 3 (other indexes fall back to bike 0).</summary>
    public static BicycleTuning ForBike(int bikeIndex) => bikeIndex switch
    {
        // A lighter racer: less drag and more drive for a higher top speed, paid for with a rear that lets go sooner.
        1 => new BicycleTuning
        {
            Name = "Racer",
            FrameColor = Color.FromBytes(241, 98, 2),
            AccentColor = new Color(0.12f, 0.12f, 0.14f),
            Mass = 235f,
            LegsPower = 7.6f,
            AirRes = 3.4f,
            RearSpring = 44000f,
            RearSidewaysFriction = Curve(0.2f, 0.9f, 0.55f, 0.6f),
        },
        // A climber: strong low-speed pull and a lower centre of mass, but more drag so it tops out sooner.
        2 => new BicycleTuning
        {
            Name = "Climber",
            FrameColor = Color.FromBytes(255, 27, 0),
            AccentColor = new Color(0.95f, 0.95f, 0.95f),
            LegsPower = 8.6f,
            AirRes = 4.6f,
            NormalCoM = -0.4f,
            ForwardFriction = Curve(0.3f, 1.1f, 0.8f, 0.7f),
        },
        // A freerider for jumps: softer, more damped suspension and stronger brakes, heavier for stable landings.
        3 => new BicycleTuning
        {
            Name = "Freeride",
            FrameColor = Color.FromBytes(149, 155, 59),
            AccentColor = new Color(0.2f, 0.2f, 0.22f),
            Mass = 265f,
            FrontSpring = 38000f,
            FrontDamper = 3400f,
            RearSpring = 34000f,
            RearDamper = 1900f,
            FrontBrakePower = 18f,
            LegsPower = 7.8f,
        },
        _ => new BicycleTuning(),
    };

    private static WheelFrictionCurve Curve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue) => new()
    {
        extremumSlip = extremumSlip,
        extremumValue = extremumValue,
        asymptoteSlip = asymptoteSlip,
        asymptoteValue = asymptoteValue,
        stiffness = 1f,
    };
}

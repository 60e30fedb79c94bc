using Snowline.Engine.Physics;
using Snowline.Ride;
using Snowline.Levels;
using Snowline.Levels.Data;

namespace Snowline.Session;

/// <summary>
/// Rides a level the way a player would, pressing only the session's buttons: it skips the cut-scene, dismisses the
/// objective, then steers along the road toward the next checkpoint with <see cref="Gameplay.Steer"/>, keeps a safe
/// speed for the bends ahead with <see cref="Gameplay.Accelerate"/> (a negative press brakes the front wheel, a short
/// release stops the rear wheel spinning), backs out of a dead stop with <see cref="Gameplay.Brake"/>, keeps clear of
/// crash zones and fires <see cref="Gameplay.SpeedBooster"/> on the run-up to a jump that needs more speed. It reads
/// the bike's pose and wheels but never writes to the bike or its physics.
/// <para>
/// The road comes from the level's file when the scene's gates stand where that file puts them; otherwise a smooth
/// curve through the start and the gates is ridden. Everything is planned once when the pilot starts, so a frame
/// costs a few dozen multiplications and allocates nothing of its own (each accelerate press starts one short
/// session sequence, so the pilot presses only when the drive it wants changes). Every press is announced through
/// <see cref="ButtonPressed"/>, so a ride can be written down as a scripted run and played back.
/// </para>
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>Spacing of the planned route's points, in metres.</summary>
    public const float RouteSpacing = 1f;

    /// <summary>Sideways grip the pilot plans bends with (m/s²): well inside what the front tyre holds on snow.</summary>
    public const float CorneringGrip = 2.4f;

    /// <summary>Braking the pilot plans with before a bend on the level (m/s²), well short of a full front brake; a
    /// descent takes its share away.</summary>
    public const float PlannedBraking = 3f;

    /// <summary>Least slowing the pilot counts on, however steep the descent (m/s²).</summary>
    public const float LeastPlannedBraking = 0.6f;

    /// <summary>Slowest the pilot plans to ride anywhere, m/s.</summary>
    public const float MinimumSpeed = 4f;

    /// <summary>Fastest the pilot plans to ride, m/s (about 43 km/h).</summary>
    public const float MaximumSpeed = 12f;

    private const float Gravity = 9.81f;

    /// <summary>How much faster than the bike (m/s) the rear tyre's rim may run before the pilot calls it wheel spin,
    /// for how long (s) before it eases off, and for how long at least it then stops pedalling.</summary>
    public const float SpinAllowance = 2f;
    public const float SpinSeconds = 0.15f;
    public const float EaseOffSeconds = 0.35f;

    /// <summary>Wheelbase of the bicycles, metres (for turning the wanted path curvature into a steering angle).</summary>
    public const float Wheelbase = 1.12f;

    /// <summary>Speed kept over the last stretch before a gap's kicker lip, as a share above the speed the jump needs.</summary>
    public const float JumpMargin = 1.2f;

    /// <summary>m/s either side of the wanted speed within which the pilot keeps pedalling or keeps coasting.</summary>
    public const float PressBand = 0.6f;

    /// <summary>Run-up before a kicker's foot, metres, over which the pilot lines up, keeps at least the speed the jump
    /// needs and may fire the booster to get it.</summary>
    public const float RunUp = 45f;

    /// <summary>Seconds in the air a back flip off a kicker needs to come round and land on the wheels.</summary>
    public const float FlipFlightSeconds = 0.95f;

    /// <summary>Seconds at a standstill while pressing forward before the pilot backs off whatever stops it.</summary>
    public const float StuckSeconds = 2.5f;

    /// <summary>Seconds the pilot rolls back when stuck.</summary>
    public const float BackOffSeconds = 1.5f;

    /// <summary>Aim point distance: this much plus <see cref="LookAheadPerSpeed"/> seconds of travel, within the bounds below.</summary>
    public const float LookAheadBase = 3f;
    public const float LookAheadPerSpeed = 0.45f;
    public const float MinLookAhead = 4f;
    public const float MaxLookAhead = 10f;

    /// <summary>Degrees of extra steering per rad/s of turn rate the bike lacks.</summary>
    public const float TurnRateGain = 8f;

    /// <summary>Degrees per second the steering trim grows per rad/s of turn rate lacking, and its bound in degrees.</summary>
    public const float TurnTrimGain = 10f;
    public const float MaxTurnTrim = 6f;

    /// <summary>The road to follow; null rides the line through the start and the gates. Set before the pilot starts, or leave it to be found.</summary>
    public LevelTrack? track;

    /// <summary>The level's description (gaps, kickers, crash zones); with <see cref="track"/> it lets the pilot plan around them.</summary>
    public LevelData? level;

    /// <summary>Looks up the level's road in its file when no <see cref="track"/> is given; off, the pilot rides the line through the gates.</summary>
    public bool readLevelFile = true;

    /// <summary>May fire the booster before jumps that need it.</summary>
    public bool useBooster = true;

    /// <summary>Presses the cut-scene's skip button instead of watching it.</summary>
    public bool skipCutscene = true;

    /// <summary>The caller runs <see cref="Step"/> itself (between frames, where a script's presses land) instead of the pilot's every-frame update.</summary>
    public bool steppedByCaller;

    /// <summary>Departures from the pilot's own plan along the route (a search for a ride it does not find by itself sets them); null rides its own.</summary>
    public RouteChoices? choices;

    /// <summary>Distance ridden along the planned route, metres.</summary>
    public float progress;

    /// <summary>Speed the pilot aims for at its position, m/s.</summary>
    public float targetSpeed;

    /// <summary>The steering it asked for last, −1..1.</summary>
    public float steer;

    /// <summary>The drive it pressed last (1 pedal, 0 coast, negative front brake).</summary>
    public float drive;

    /// <summary>Metres the bike is off its planned line (positive to the right).</summary>
    public float drift;

    /// <summary>Number of accelerate presses so far.</summary>
    public int presses;

    /// <summary>Number of booster presses so far.</summary>
    public int boosts;

    /// <summary>True while the pilot follows the level's road; false when it rides the line through the gates.</summary>
    public bool followsRoad;

    private Gameplay? _session;
    private CutsceneManager? _cutscene;
    private Rigidbody? _body;
    private Transform? _bike;
    private WheelCollider? _rearWheel;
    private KeyedCurve _steeringLimit = KeyedCurve.SteeringLimit();
    private float _wheelbase = Wheelbase;

    private Vector3[] _points = [];
    private Vector3[] _rights = [];
    private float[] _offsets = [];
    private float[] _limits = [];
    private float[] _floors = [];
    private float[] _jumpSpeeds = [];
    private float[] _caps = [];
    private bool[] _flipKickers = [];

    private int _pointCount;
    private bool _closed;
    private float _routeLength;

    private float _turnTrim;
    private float _spinTime;
    private float _easingOff;
    private float _stuckTime;
    private float _backOffTime;
    private bool _steerSent;
    private bool _pressedOnce;

    /// <summary>Length of the planned route, metres.</summary>
    public float RouteLength => _routeLength;

    /// <summary>The pilot riding the current level scene, if any.</summary>
    public static Autopilot? Current
    {
        get
        {
            var pilot = GameProcess.Current.autopilot;
            return pilot is not null && pilot.IsAlive ? pilot : null;
        }
    }

    /// <summary>
    /// Switches the autopilot on or off for this run: on, it takes over the level scene now or as soon as one is
    /// loaded (and every later one), pressing the session's buttons or, with <paramref name="keysOnly"/>, only keys as a
    /// person does; off, it lets go of the buttons and keys and leaves. Returns null (it always can).
    /// </summary>
    public static string? Switch(bool on, bool keysOnly)
    {
        var process = GameProcess.Current;
        process.autopilotWanted = on;
        process.autopilotKeysOnly = on && keysOnly;
        if (on)
        {
            if (!process.autopilotSubscribed)
            {
                Runtime.FrameStarting += AttachToLevelScene;
                process.autopilotSubscribed = true;
            }
            var riding = Current;
            if (riding is not null && riding.keyboardPlayer != keysOnly)
            {
                riding.LetGo();
                riding.ReleaseAllKeys();
                riding.keyboardPlayer = keysOnly;
            }
            AttachToLevelScene();
            return null;
        }
        var pilot = Current;
        if (pilot is not null)
        {
            pilot.LetGo();
            pilot.ReleaseAllKeys();
            Destroy(pilot);
        }
        process.autopilot = null;
        return null;
    }

    /// <summary>Switches the autopilot that presses the session's buttons on or off.</summary>
    public static string? Switch(bool on) => Switch(on, keysOnly: false);

    /// <summary>Puts a pilot on the session of the loaded level scene, unless one rides it already.</summary>
    public static Autopilot? Engage(Gameplay session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var pilot = session.GetComponent<Autopilot>() ?? session.gameObject.AddComponent<Autopilot>();
        GameProcess.Current.autopilot = pilot;
        return pilot;
    }

    private static void AttachToLevelScene()
    {
        var process = GameProcess.Current;
        if (!process.autopilotWanted || Current is not null) return;
        var session = Gameplay.gameplayInstance;
        if (session is null || !session.IsAlive || !session.gameObject.activeInHierarchy) return;
        var pilot = Engage(session);
        if (pilot is not null) pilot.keyboardPlayer = process.autopilotKeysOnly;
    }

    protected override void Start()
    {
        _session = GetComponent<Gameplay>() ?? Gameplay.gameplayInstance;
        _cutscene = FindObjectOfType<CutsceneManager>();
        if (_session is not null && track is null && readLevelFile) FindRoad(_session);
        Plan();
    }

    protected override void OnDestroy()
    {
        var process = GameProcess.Current;
        if (process.autopilot == this) process.autopilot = null;
    }

    protected override void Update()
    {
        if (!steppedByCaller) Step();
    }

    /// <summary>One look at the ride and the presses it calls for; the pilot does this every frame unless <see cref="steppedByCaller"/>.</summary>
    public void Step()
    {
        if (keyboardPlayer) KeyboardStep();
        else AnalogStep();
    }

    private void AnalogStep()
    {
        var session = _session;
        if (session is null || !session.IsAlive) return;
        if (PressDialogButtons(session)) return;

        // Nothing to ride: paused, a dialog up, or the level is over.
        if (Time.timeScale < 0.5f || !session.shouldCallCompleteOrFailed || session.hub is null || session.hub.crashed || MotorbikeCrashed)
        {
            LetGo();
            return;
        }
        if (_bike is null || !_bike.IsAlive)
        {
            var bike = session.Bike;
            if (bike is null) return;
            _bike = bike.transform;
            _body = bike.GetComponent<Rigidbody>();
            var bicycle = bike.GetComponent<bicycle_code>();
            _rearWheel = bicycle?.coll_rearWheel;
            _steeringLimit = bicycle?.wheelbarRestrictCurve ?? KeyedCurve.SteeringLimit();
            if (bicycle is null) TakeMotorbike(bike);
        }
        if (_pointCount < 2) return;

        var position = _bike.position;
        float speed = _body is not null ? _body.velocity.Length() : bicycle_code.bikeSpeed / 3.6f;
        progress = Project(position, progress);

        if (StuckOrBackingOff(session, speed)) return;

        SteerAlongRoute(session, position, speed);
        DriveForSpeed(session, speed);
    }

    /// <summary>Lets go of every button: no steering, no drive, no brake.</summary>
    public void LetGo()
    {
        var session = _session;
        if (session is null || !session.IsAlive) return;
        if (steer != 0f || !_steerSent)
        {
            PressSteer(session, 0f);
            steer = 0f;
            _steerSent = true;
        }
        if (session.brakePressed || _reversing) PressBrake(session, false);
        if (_pressedOnce && drive != 0f && session.hub is not null && !session.boosterPressed)
        {
            PressAccelerate(session, 0f);
            drive = 0f;
            presses++;
        }
        _stuckTime = 0f;
        _backOffTime = 0f;
    }

    // ---- the buttons outside the ride ----

    /// <summary>Skips the cut-scene and closes the objective dialog, as the player does; true when it pressed one.</summary>
    private bool PressDialogButtons(Gameplay session)
    {
        var objective = session.dialogs.levelObjective;
        if (objective is not null && objective.activeInHierarchy)
        {
            PressObjectiveOk(session);
            return true;
        }
        if (!skipCutscene) return false;
        var cutscene = _cutscene;
        if (cutscene is null || !cutscene.IsAlive || !cutscene.gameObject.activeInHierarchy) return false;
        PressSkip(cutscene);
        return true;
    }
}

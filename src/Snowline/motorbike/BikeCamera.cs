using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.Motorbike;

/// <summary>
/// The level's camera while the motorbike is ridden: it follows the bike from behind at a fixed pitch with a smoothed
/// heading, pulls in when scenery blocks the view, widens the view with speed, jumps to fixed view points, and after a
/// crash turns to the fallen rider. It also receives the drive buttons and forwards them to the bike, plays the
/// rider's voice-overs, shows the boost button and reserve, and puts the bike back on the track.
/// </summary>
public sealed partial class BikeCamera : Behaviour
{
    public GameObject?[] motorBikes = [];
    public GameObject? target;
    public GameObject? BikerMan;
    public GameObject? gamePlay;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public GameObject?[] cameraSwitchView = [];
    public BikeUIClass BikeUI = new();
    public LayerMask lineOfSightMask;
    public VoiceOversDriver VoiceOversDriv = new();
    public float yVelocity;
    public int Switch;
    public float restTime;
    public bool isPlayingVoiceOver;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public int PLValue;
    public bool shouldCall;

    /// <summary>Field of view at a standstill and at its widest, degrees.</summary>
    public const float NarrowView = 60f;
    public const float WideView = 90f;

    /// <summary>Seconds a reset holds off the next one.</summary>
    public const float ResetCoolDown = 2f;

    public sealed class BikeUIClass
    {
        public GameObject? NosButton;
        public Image? barShiftGUI;
    }

    public sealed class VoiceOversDriver
    {
        public AudioSource[] Crashed = [];
        public AudioSource[] EnjoyingRide = [];
    }

    /// <summary>The view widens by a degree per 10 of speed, from 60 standing to 90 at 300.</summary>
    public static float FieldOfView(float speed) => Math.Clamp(speed / 10f + NarrowView, NarrowView, WideView);

    private Camera? _camera;
    private Gameplay? _session;

    protected override void Start()
    {
        VoiceOverHold.Reserve(2);
        _camera = GetComponent<Camera>();
        if (GameConstants.sceneTransition) target = SelectedBike();
    }

    /// <summary>The motorbike at the stored selected-vehicle number; null (with one log line) when the list has none there.</summary>
    private GameObject? SelectedBike()
    {
        int index = StoredSettings.GetInt(GameConstants.VehicleSelected, 0);
        if (index >= 0 && index < motorBikes.Length) return motorBikes[index];
        if (!_loggedMissingBike) Log.Error("BikeCamera has no motorbike for stored vehicle " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _loggedMissingBike = true;
        return null;
    }

    private bool _loggedMissingBike;

    protected override void LateUpdate()
    {
        if (target is null || !target.IsAlive)
        {
            target = SelectedBike();
            return;
        }
        bikeScript = target.GetComponent<BikeControl>();
        myRigidbody = target.GetComponent<Rigidbody>();
        var bike = bikeScript;
        if (bike is null) return;

        // the ride's keys rest while a dialog holds time (pause, settings, the end of the level)
        bool riding = Time.timeScale >= 0.5f;
        if (riding && Input.GetKeyDown(KeyCode.G)) RestBike();
        if (riding && Input.GetKeyDown(KeyCode.R)) Restart();
        if (riding && Input.GetKeyDown(KeyCode.E)) PoliceLightSwitch();

        float dt = Time.deltaTime;
        if (restTime != 0f) restTime = Mathf.MoveTowards(restTime, 0f, dt);
        if (shouldCall) ShowBikeUI();
        if (_camera is not null) _camera.fieldOfView = FieldOfView(bike.speed);
        if (riding && Input.GetKeyDown(KeyCode.C)) CameraSwitch();

        if (bike.crash)
        {
            if (!isPlayingVoiceOver)
            {
                isPlayingVoiceOver = true;
                PlayCrashedVoiceOvers();
                StartHold();
            }
            if (BikerMan is not null)
            {
                var look = BikerMan.transform.position - transform.position;
                if (look.LengthSquared() > 1e-6f) transform.rotation = Rotation.LookRotation(look, Vector3.UnitY);
            }
            return;
        }

        if (Switch == 0) Follow(dt);
        else FromViewPoint(dt);
    }

    /// <summary>R plays the level again through the session, so a resumed level resumes as the session decides.</summary>
    private void Restart()
    {
        var session = Session();
        if (session is not null) session.RestartClicked();
        else if (Runtime.Scenes.activeScene is { } scene) Runtime.Scenes.LoadScene(scene.buildIndex);
    }

    private Gameplay? Session()
    {
        if (_session is not null && _session.IsAlive) return _session;
        _session = gamePlay?.GetComponent<Gameplay>() ?? Gameplay.gameplayInstance;
        return _session;
    }

    /// <summary>Behind the bike at the fixed pitch, the heading smoothed toward the bike's, pulled in by blocking scenery.</summary>
    private void Follow(float dt)
    {
        var t = target!.transform;
        float yaw = transform.eulerAngles.Y;
        float wanted = yaw + Mathf.DeltaAngle(yaw, t.eulerAngles.Y);
        float heading = Mathf.SmoothDamp(yaw, wanted, ref yVelocity, smooth, dt);
        transform.eulerAngles = new Vector3(Angle, heading, 0f);

        var p = t.position + new Vector3(0f, height, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, transform.rotation);
        float d = distance;
        if (lineOfSightMask.value != 0 && Physics.Raycast(p, back, distance, lineOfSightMask.value, out var hit)) d = hit.distance;
        transform.position = p + back * d;
    }

    private void FromViewPoint(float dt)
    {
        int k = Switch - 1;
        var point = k >= 0 && k < cameraSwitchView.Length ? cameraSwitchView[k] : null;
        if (point is null) return;
        transform.position = point.transform.position;
        transform.rotation = Rotation.Lerp(transform.rotation, point.transform.rotation, 5f * dt);
    }

    /// <summary>The next view: follow → 1 → … → n → follow.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Length) Switch = 0;
    }

    public void TurnOnEngine()
    {
        var rider = FindObjectOfType<BikeAnimation>();
        if (rider is not null) rider.ikActive = false;
        Switch = 0;
        CameraSwitch();
    }

    public void ResetTarget()
    {
        Switch = -1;
        CameraSwitch();
        shouldCall = true;
        var rider = FindObjectOfType<BikeAnimation>();
        if (rider is not null) rider.ikActive = true;
    }

    public void StartCam()
    {
        if (target is null) return;
        bikeScript = target.GetComponent<BikeControl>();
        Log.Info(bikeScript is null ? "null" : bikeScript.ToString());
        myRigidbody = target.GetComponent<Rigidbody>();
        if (bikeScript is null) return;
        cameraSwitchView = bikeScript.bikeSetting.cameraSwitchView;
        BikerMan = bikeScript.bikeSetting.bikerMan;
    }

    public void DisableThisCamera() => gameObject.SetActive(false);

    private bool _nosShown;
    private bool _nosKnown;

    public void ShowBikeUI()
    {
        var bike = bikeScript;
        if (bike is null) return;
        bool fast = bike.speed > 50f;
        var nos = BikeUI.NosButton;
        if (nos is not null && (!_nosKnown || fast != _nosShown))
        {
            nos.SetActive(fast);
            _nosShown = fast;
            _nosKnown = true;
        }
        // the bar is a filled image: its fill shows the reserve as a scale along x would
        if (BikeUI.barShiftGUI is { } bar) bar.fillAmount = bike.powerShift / 100f;
    }

    /// <summary>Toggles the police lights of the bike, when it has them.</summary>
    public void PoliceLightSwitch()
    {
        var lights = target?.GetComponent<PoliceLights>();
        if (lights is null) return;
        bool wasOff = PLValue == 0;
        PLValue = PLValue == 0 ? 1 : 0;
        if (wasOff) lights.activeLight = true;
        if (PLValue == 0) lights.activeLight = false;
    }
}

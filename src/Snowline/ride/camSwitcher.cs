using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Ride;

/// <summary>
/// The bicycle's chase camera: it swings round behind the bike and rises and falls with it, widens its field of view
/// while the rider pedals (up to 85°, easing back to 60° when the pedalling stops) and rolls a tenth as far as the
/// bike leans. The second camera of the rig stays switched off.
/// </summary>
public sealed class camSwitcher : Behaviour
{
    /// <summary>The resting field of view; pedalling widens it, braking narrows it.</summary>
    public const float RestFieldOfView = 60f;
    public const float WidestFieldOfView = 85f;
    public const float NarrowestFieldOfView = 50f;

    /// <summary>Degrees per second per unit of drive input the view widens by.</summary>
    public const float PedalWidening = 20f;

    /// <summary>Degrees per second the view eases back toward <see cref="RestFieldOfView"/>.</summary>
    public const float PullBack = 10f;

    public Camera? backCamera;
    public Camera? aroundCamera;

    /// <summary>The point on the bicycle the camera follows.</summary>
    public GameObject? cameraTarget;

    public Camera? currentCamera;

    /// <summary>Metres behind the target.</summary>
    public float dist = 3f;

    /// <summary>Metres above the target; the camera also looks down by ten degrees per metre of it.</summary>
    public float height = 1f;

    /// <summary>The camera's roll in degrees, a tenth of the bike's.</summary>
    public float currentTargetAngle;

    public GameObject? ctrlHub;
    public controlHub? outsideControls;

    /// <summary>The player's "motion effects": off keeps the view at 60° and the horizon level.</summary>
    public bool motionEffects = true;

    /// <summary>The player's field of view less 60°: the whole range of the view moves by it.</summary>
    public float fieldOfViewShift;

    /// <summary>The player's camera distance, as a share of <see cref="dist"/>.</summary>
    public float distanceScale = 1f;

    private float _yaw;
    private float _height;
    private bool _placed;

    protected override void Start()
    {
        ctrlHub = GameObject.Find("gameScenario");
        outsideControls = ctrlHub is null ? null : ctrlHub.GetComponent<controlHub>();
        if (backCamera is not null) backCamera.enabled = true;
        if (aroundCamera is not null) aroundCamera.enabled = false;
        currentCamera = backCamera;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.constraints = RigidbodyConstraints.FreezeRotation;
        if (cameraTarget is not null) currentTargetAngle = cameraTarget.transform.eulerAngles.Z;
    }

    protected override void LateUpdate()
    {
        var view = backCamera;
        var target = cameraTarget;
        if (view is null || target is null) return;

        // 1. the back camera is the one in use
        view.enabled = true;
        view.gameObject.SetActive(true);
        if (aroundCamera is not null)
        {
            aroundCamera.enabled = false;
            aroundCamera.gameObject.SetActive(false);
        }
        currentCamera = view;

        float dt = Time.deltaTime;
        float shift = fieldOfViewShift;
        view.fieldOfView = (motionEffects ? Widen(view.fieldOfView - shift, outsideControls?.Vertical ?? 0f, dt) : RestFieldOfView) + shift;

        // 3. follow: swing round behind the bike and rise with it
        var t = target.transform;
        var targetPosition = t.position;
        var targetAngles = t.eulerAngles;
        float wantedYaw = targetAngles.Y;
        float wantedHeight = targetPosition.Y + height;
        if (!_placed)
        {
            // the first frame starts right behind the bike instead of swinging in from wherever the camera stood
            _yaw = wantedYaw;
            _height = wantedHeight;
            _placed = true;
        }
        else
        {
            _yaw = Mathf.LerpAngle(_yaw, wantedYaw, 3f * dt);
            _height = Mathf.Lerp(_height, wantedHeight, 2f * dt);
        }
        var position = targetPosition - Rotation.Forward(Rotation.Euler(0f, _yaw, 0f)) * (dist * distanceScale);
        position.Y = _height;
        var camera = view.transform;
        camera.position = position;

        // 4. roll a tenth as far as the bike leans
        float z = targetAngles.Z;
        if (z > 0f && z < 180f) currentTargetAngle = z / 10f;
        else if (z > 180f) currentTargetAngle = (360f - z) / -10f;

        // 5. the view looks down by the height's tilt along the followed heading
        camera.rotation = Rotation.Euler(height * 10f, _yaw, motionEffects ? currentTargetAngle : 0f);
    }

    /// <summary>Step 2: drive input widens the view, then it eases back toward 60° by 10° a second.</summary>
    public static float Widen(float fieldOfView, float vertical, float dt)
    {
        float fov = fieldOfView + vertical * PedalWidening * dt;
        if (fov > WidestFieldOfView) fov = WidestFieldOfView;
        if (fov < NarrowestFieldOfView) fov = NarrowestFieldOfView;
        if (fov < RestFieldOfView) fov += PullBack * dt;
        if (fov > RestFieldOfView) fov -= PullBack * dt;
        return fov;
    }

    /// <summary>Puts the camera straight behind the bike on the next frame (after a teleport).</summary>
    public void Snap() => _placed = false;
}

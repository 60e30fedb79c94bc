using Snowline.Engine.Physics;

namespace Snowline.Motorbike;

/// <summary>Lays skid marks under a wheel collider while the tyre slides sideways past <see cref="startSlipValue"/>.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    public GameObject? skidCaller;
    public float startSlipValue = 0.4f;
    public Skidmarks? skidmarks;
    public int lastSkidmark = -1;
    public WheelCollider? wheel_col;

    private Rigidbody? _callerBody;

    protected override void Start()
    {
        var root = transform;
        while (root.parent is not null) root = root.parent;
        skidCaller = root.gameObject;
        _callerBody = skidCaller.GetComponent<Rigidbody>();
        wheel_col = GetComponent<WheelCollider>();
        skidmarks = FindObjectOfType<Skidmarks>();
        if (skidmarks is null) Log.Info("No skidmarks object found. Skidmarks will not be drawn");
    }

    /// <summary>A wheel switched off (in the air) starts a new strip when it lands, rather than bridging the jump.</summary>
    protected override void OnDisable() => lastSkidmark = -1;

    protected override void FixedUpdate()
    {
        var wheel = wheel_col;
        WheelHit hit = default;
        bool onGround = wheel is not null && wheel.enabled && wheel.GetGroundHit(out hit);
        float slide = onGround ? MathF.Abs(hit.sidewaysSlip) : 0f;
        if (slide > startSlipValue && skidmarks is not null)
        {
            var velocity = _callerBody is not null ? _callerBody.velocity : Vector3.Zero;
            var point = hit.point + velocity * 2f * Time.deltaTime;
            lastSkidmark = skidmarks.AddSkidMark(point, hit.normal, slide * 0.5f, lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }
}

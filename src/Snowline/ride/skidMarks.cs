using Snowline.Engine.Physics;

namespace Snowline.Ride;

/// <summary>
/// Lays a trail of marks in the snow where the bicycle's wheels skid: behind the rear wheel while it slides sideways
/// (full width) and behind the front wheel while its brake bites nearly fully (0.6 of the width). Each mark points
/// back at the one laid before it, so a trail follows the wheel's path. The marks come from a pool filled when the
/// bike starts, so skidding allocates nothing; when every mark is in the snow the oldest (the faintest) is laid again.
/// </summary>
public sealed class skidMarks : Behaviour
{
    /// <summary>Marks in the pool: a little over nine seconds of skidding at one mark per physics step.</summary>
    public const int PoolSize = 480;

    /// <summary>Marks float this far above the contact point, clear of the snow.</summary>
    public const float Lift = 0.02f;

    public bicycle_code? linkToBike;

    /// <summary>The mark template (with its child "skidPrefabMesh" and a see-through material).</summary>
    public GameObject? skidMarkDecal;

    public WheelHit hit;
    public Vector3 skidMarkPos;
    public Quaternion rotationToLastSkidmark = Quaternion.Identity;

    /// <summary>Where the previous mark went; (0, 0, 0) until the first one.</summary>
    public Vector3 lastSkidMarkPos;

    /// <summary>From the mark being laid to the previous one.</summary>
    public Vector3 relativePos;

    private skidMarksDestroy[] _pool = [];
    private int _next;

    /// <summary>The pooled marks (those in the snow are active).</summary>
    public IReadOnlyList<skidMarksDestroy> pool => _pool;

    protected override void Start()
    {
        linkToBike = GetComponent<bicycle_code>();
        var template = skidMarkDecal;
        if (template is null) return;
        var holder = new GameObject(gameObject.name + " skid marks").transform;
        _pool = new skidMarksDestroy[PoolSize];
        for (int i = 0; i < _pool.Length; i++)
        {
            var copy = Instantiate(template, holder);
            copy.SetActive(false);
            var mark = copy.GetComponent<skidMarksDestroy>() ?? copy.AddComponent<skidMarksDestroy>();
            mark.Prepare();
            _pool[i] = mark;
        }
    }

    protected override void FixedUpdate()
    {
        var bike = linkToBike;
        if (bike is null || _pool.Length == 0 || bike.coll_rearWheel is not { } rear || bike.coll_frontWheel is not { } front) return;
        float s = bicycle_code.bikeSpeed;
        if (s <= 1f) return;

        // 1. the rear wheel sliding sideways
        if (rear.sidewaysFriction.stiffness < bike_sound.SlidingGrip && rear.GetGroundHit(out hit)) Lay(hit.point, hit.normal, 1f);

        // 2. the front brake at nearly full torque
        if (front.brakeTorque >= bike.frontBrakePower - 10f && front.GetGroundHit(out hit)) Lay(hit.point, hit.normal, 0.6f);
    }

    /// <summary>Lays a mark at a contact, lying flat on the snow there (the ground's normal is its up).</summary>
    private void Lay(Vector3 contact, Vector3 ground, float width)
    {
        skidMarkPos = contact + new Vector3(0f, Lift, 0f);
        if (lastSkidMarkPos != Vector3.Zero)
        {
            relativePos = lastSkidMarkPos - skidMarkPos;
            if (relativePos.LengthSquared() > 1e-8f) rotationToLastSkidmark = Rotation.LookRotation(relativePos, ground);
            var mark = _pool[_next];
            _next = (_next + 1) % _pool.Length;
            var t = mark.transform;
            var scale = skidMarkDecal!.transform.localScale;
            scale.X = width;
            t.localScale = scale;
            t.SetPositionAndRotation(skidMarkPos, rotationToLastSkidmark);
            mark.Restart();
            mark.gameObject.SetActive(true);
        }
        lastSkidMarkPos = skidMarkPos;
    }
}

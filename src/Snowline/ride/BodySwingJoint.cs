using Snowline.Engine.Physics;

namespace Snowline.Ride;

/// <summary>
/// The rider's body joint: a sprung, damped pendulum at the hips that the bike's accelerations swing (a landing or a
/// hard brake throws the body forward, pedalling away leans it back, a turn twists it) and that settles back upright.
/// The rider follows its pitch and yaw. It is worked out from the bike's motion alone and pushes nothing back, so
/// the bike rides exactly as its own physics says.
/// </summary>
public sealed class BodySwingJoint : Behaviour
{
    /// <summary>The bike whose motion swings the body.</summary>
    public Rigidbody? bike;

    /// <summary>How quickly the body swings back (natural frequency, Hz) and how much each swing dies away (damping ratio).</summary>
    public float frequency = 1.4f;
    public float damping = 0.45f;

    /// <summary>Degrees of swing per m/s² of the bike's acceleration.</summary>
    public float pitchPerAcceleration = 0.9f;
    public float yawPerAcceleration = 0.5f;

    /// <summary>How far the body can swing either way, in degrees.</summary>
    public float pitchLimit = 16f;
    public float yawLimit = 8f;

    /// <summary>Accelerations beyond this (m/s²) count as this much: a teleport or a restart must not fling the body.</summary>
    public const float MostAcceleration = 40f;

    private Vector3 _lastVelocity;
    private bool _hasLast;
    private float _pitch, _pitchSpeed, _yaw, _yawSpeed;

    /// <summary>The body's swing now: forward pitch and twist, in degrees.</summary>
    public float pitch => _pitch;
    public float yaw => _yaw;

    protected override void FixedUpdate()
    {
        var body = bike;
        if (body is null) return;
        float dt = Time.fixedDeltaTime;
        var velocity = body.velocity;
        if (!_hasLast || dt <= 0f)
        {
            _lastVelocity = velocity;
            _hasLast = true;
            return;
        }
        var acceleration = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        if (acceleration.LengthSquared() > MostAcceleration * MostAcceleration) acceleration = Vector3.Normalize(acceleration) * MostAcceleration;

        // in the bike's own axes: x across, y up, z ahead
        var local = Vector3.Transform(acceleration, Quaternion.Conjugate(body.transform.rotation));
        // slowing down or being pushed up by the snow throws the body forward; speeding up leans it back
        float pitchDrive = (-local.Z + 0.5f * local.Y) * pitchPerAcceleration;
        float yawDrive = -local.X * yawPerAcceleration;

        float w = MathF.Tau * frequency;
        Swing(ref _pitch, ref _pitchSpeed, pitchDrive, w, dt, pitchLimit);
        Swing(ref _yaw, ref _yawSpeed, yawDrive, w, dt, yawLimit);
    }

    // The joint is posed with the frame (as the rider's animation is), not between physics steps: a moved object under
    // the bike's body would have the physics step look over the body's colliders again.
    protected override void Update() => transform.localRotation = Rotation.Euler(_pitch, _yaw, 0f);

    /// <summary>One step of a damped spring toward the angle the drive holds it at, stopped at the limits.</summary>
    private void Swing(ref float angle, ref float speed, float drive, float w, float dt, float limit)
    {
        float accel = w * w * (drive - angle) - 2f * damping * w * speed;
        speed += accel * dt;
        angle += speed * dt;
        if (angle > limit)
        {
            angle = limit;
            if (speed > 0f) speed = 0f;
        }
        else if (angle < -limit)
        {
            angle = -limit;
            if (speed < 0f) speed = 0f;
        }
    }
}

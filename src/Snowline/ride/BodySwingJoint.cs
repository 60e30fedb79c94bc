using Snowline.Engine.Physics;

namespace Snowline.Ride;

/// <summary>
/// The rider's body joint. Its object is the rider's upper body as a rigid body of its own, joined to the bike at the
/// hips by a sprung, damped and limited joint (the rider rig builds both): a landing or a hard brake throws the body
/// forward, pedalling away leans it back, a turn twists it, and its weight pushes back on the bike all the while. The
/// rider follows its pitch and yaw on the bike. The body feels the bike's gravity and air drag; it lets go of the
/// bike when the bike crashes (the ragdoll takes the rider's place) and sits back on the saddle, at rest on the bike,
/// when the bike is restarted, put somewhere else or has ridden on without it.
/// </summary>
public sealed class BodySwingJoint : Behaviour
{
    /// <summary>The bike's body, which the joint holds the rider's body to.</summary>
    public Rigidbody? bike;

    /// <summary>The bicycle whose crash throws the rider off and whose restart brings the rider back.</summary>
    public bicycle_code? bicycle;

    /// <summary>The body's centre moving faster than this (m/s) against the bike under it means the bike was put
    /// somewhere (a respawn or a revive) and left the body's old motion behind: the body sits back down on it.</summary>
    public const float PlacedSpeed = 4f;

    /// <summary>The body's share of the moments of bike and rider about their centre, in the bike's axes (kg·m²). The bike
    /// was tuned as one body whose angular drag steadied all of it: the joint steadies the bike by as much for this share.</summary>
    public Vector3 steadiedMoments;

    /// <summary>Below this spin (rad/s) and this speed (m/s) the bike is not steadied: it is coming to rest.</summary>
    public const float StillSpin = 0.5f, StillSpeed = 1f;

    private Rigidbody? _body;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _thrownOff;

    /// <summary>The body's swing on the bike now: forward pitch and twist, in degrees.</summary>
    public float pitch => Mathf.DeltaAngle(0f, transform.localEulerAngles.X);
    public float yaw => Mathf.DeltaAngle(0f, transform.localEulerAngles.Y);

    /// <summary>True from a crash until the bike's restart: the body is off the bike.</summary>
    public bool thrownOff => _thrownOff;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        var bikeBody = bike;
        if (body is null || bikeBody is null) return;
        bool crashed = bicycle is not null && bicycle.crashed;
        if (crashed)
        {
            if (!_thrownOff) ThrowOff(body);
            return;
        }
        if (_thrownOff)
        {
            _thrownOff = false;
            body.enabled = true;
            Settle(body, bikeBody, atRest: Restarting);
            return;
        }
        body.useGravity = bikeBody.useGravity;
        body.drag = bikeBody.drag;
        Steady(bikeBody);
        if (Restarting) Settle(body, bikeBody, atRest: true);
        else if ((body.velocity - SaddleVelocity(bikeBody, body)).LengthSquared() > PlacedSpeed * PlacedSpeed) Settle(body, bikeBody, atRest: false);
    }

    /// <summary>The angular drag the bike's own would have put on the body's share of the moments, held stiff on it,
    /// taken off the bike's spin before the step (as the drag itself is, not as a push of the step's forces).</summary>
    private void Steady(Rigidbody bikeBody)
    {
        if (steadiedMoments == Vector3.Zero) return;
        var turn = bikeBody.rotation;
        var spinNow = bikeBody.angularVelocity;
        var spin = Vector3.Transform(spinNow, Quaternion.Conjugate(turn));
        // a bike all but still is left alone, so it can come to rest (and back off a wall)
        if (spin.LengthSquared() < StillSpin * StillSpin && bikeBody.velocity.LengthSquared() < StillSpeed * StillSpeed) return;
        var change = -bikeBody.angularDrag * Time.fixedDeltaTime * steadiedMoments / bikeBody.inertiaTensor * spin;
        bikeBody.angularVelocity = spinNow + Vector3.Transform(change, turn);
    }

    private bool Restarting => bicycle?.outsideControls is { restartBike: true };

    /// <summary>The crash: the body leaves the physics and stays on the bike, as it last was, while the ragdoll tumbles.</summary>
    private void ThrowOff(Rigidbody body)
    {
        _thrownOff = true;
        body.enabled = false;
    }

    /// <summary>Puts the body back in its seat on the bike, at rest or moving with the bike.</summary>
    private void Settle(Rigidbody body, Rigidbody bikeBody, bool atRest)
    {
        transform.localPosition = _restPosition;
        transform.localRotation = _restRotation;
        body.velocity = atRest ? Vector3.Zero : SaddleVelocity(bikeBody, body);
        body.angularVelocity = atRest ? Vector3.Zero : bikeBody.angularVelocity;
    }

    /// <summary>How fast the point of the bike where the body's centre sits in its seat moves.</summary>
    private Vector3 SaddleVelocity(Rigidbody bikeBody, Rigidbody body)
    {
        var seat = _restPosition + Vector3.Transform(body.centerOfMass, _restRotation);
        return bikeBody.GetPointVelocity(bikeBody.position + Vector3.Transform(seat, bikeBody.rotation));
    }
}

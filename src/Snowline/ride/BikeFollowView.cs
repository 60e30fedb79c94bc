namespace Snowline.Ride;

/// <summary>
/// A chase camera for riding: it sits <see cref="distance"/> metres behind the bike along its flat heading and
/// <see cref="height"/> metres above it, glides to that place with critically damped smoothing and looks at a point
/// a little above and ahead of the bike. Roll and pitch of the bike never tilt the view.
/// </summary>
public sealed class BikeFollowView : Behaviour
{
    /// <summary>What the camera follows (the bike's root).</summary>
    public Transform? target;

    public float distance = 4f;
    public float height = 1.6f;

    /// <summary>Seconds the camera takes to catch up with where it should be.</summary>
    public float positionSmoothing = 0.25f;

    /// <summary>How quickly the heading swings round behind the bike, per second.</summary>
    public float headingFollow = 3f;

    /// <summary>The look point: this far above the bike's origin and this far ahead of it.</summary>
    public float lookHeight = 0.5f;
    public float lookAhead = 1.5f;

    private Vector3 _velocity;
    private float _heading;
    private bool _placed;

    /// <summary>Puts the camera straight at its place behind the target (after a teleport or a restart).</summary>
    public void Snap()
    {
        if (target is null || target == null) return;
        _heading = FlatHeading(target);
        _velocity = Vector3.Zero;
        transform.position = Desired(target);
        Look(target);
        _placed = true;
    }

    protected override void LateUpdate()
    {
        var t = target;
        if (t is null || t == null) return;
        if (!_placed)
        {
            Snap();
            return;
        }
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        _heading = Mathf.LerpAngle(_heading, FlatHeading(t), headingFollow * dt);
        var desired = Desired(t);
        var p = transform.position;
        p.X = Mathf.SmoothDamp(p.X, desired.X, ref _velocity.X, positionSmoothing, dt);
        p.Y = Mathf.SmoothDamp(p.Y, desired.Y, ref _velocity.Y, positionSmoothing, dt);
        p.Z = Mathf.SmoothDamp(p.Z, desired.Z, ref _velocity.Z, positionSmoothing, dt);
        transform.position = p;
        Look(t);
    }

    private Vector3 Desired(Transform t)
    {
        var back = Rotation.Forward(Rotation.Euler(0f, _heading, 0f)) * distance;
        return t.position - back + new Vector3(0f, height, 0f);
    }

    private void Look(Transform t)
    {
        var ahead = Rotation.Forward(Rotation.Euler(0f, _heading, 0f)) * lookAhead;
        transform.LookAt(t.position + ahead + new Vector3(0f, lookHeight, 0f));
    }

    /// <summary>The bike's heading on the ground; a bike standing on its nose keeps the last heading.</summary>
    private float FlatHeading(Transform t)
    {
        var f = t.forward;
        if (f.X * f.X + f.Z * f.Z < 0.01f) return _heading;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}

namespace Snowline.Platform;

/// <summary>
/// Follows a target from behind: <see cref="distance"/> metres back along the target's heading and <see cref="height"/>
/// metres above it, turning and rising towards that place with damping, always looking at the target.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Transform? _placedFor;
    private float _heading;
    private float _height;

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>Metres above the target.</summary>
    public float height = 4f;

    /// <summary>Metres behind the target, measured flat.</summary>
    public float distance = 6f;

    /// <summary>How quickly the camera's height follows (per second).</summary>
    public float heightDamping = 2f;

    /// <summary>How quickly the camera swings round behind the target (per second).</summary>
    public float rotationDamping = 3f;

    /// <summary>Metres above the target's origin that the camera looks at.</summary>
    public float lookHeight = 0.8f;

    protected override void LateUpdate()
    {
        var t = target;
        if (t is null || t == null) return;
        var targetPosition = t.position;
        float wantedHeading = t.eulerAngles.Y;
        float wantedHeight = targetPosition.Y + height;

        if (!ReferenceEquals(_placedFor, t))
        {
            // A new target: start right behind it instead of swinging in from wherever the camera was.
            _placedFor = t;
            _heading = wantedHeading;
            _height = wantedHeight;
        }
        else
        {
            float dt = Time.deltaTime;
            _heading = Mathf.LerpAngle(_heading, wantedHeading, rotationDamping * dt);
            _height = Mathf.Lerp(_height, wantedHeight, heightDamping * dt);
        }

        var behind = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, _heading, 0f)) * distance;
        var position = targetPosition - behind;
        position.Y = _height;
        transform.position = position;
        transform.LookAt(targetPosition + new Vector3(0f, lookHeight, 0f));
    }

    /// <summary>Puts the camera straight at its resting place behind the target on the next frame.</summary>
    public void SnapToTarget() => _placedFor = null;
}

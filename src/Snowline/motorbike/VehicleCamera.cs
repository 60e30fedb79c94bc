/*
 * Places its own transform in LateUpdate, at a fixed view point while Switch is above 0 and behind
 * the target at 0, with xVelocity and yVelocity carrying the damping from frame to frame.
 */
using Snowline.Engine.Physics;

namespace Snowline.Motorbike;

/// <summary>A plain follow camera whose pitch and heading both follow the target; C cycles its view points as the motorbike camera does.</summary>
public sealed class VehicleCamera : Behaviour
{
    public GameObject? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public LayerMask lineOfSightMask;
    public GameObject?[] cameraSwitchView = [];
    public int Switch;
    public float yVelocity;
    public float xVelocity;

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.C))
        {
            Switch++;
            // Switch runs from 0 to Length inclusive, so two view points give 0, 1, 2, then 0
            // again.
            if (Switch > cameraSwitchView.Length) Switch = 0;
        }
        float dt = Time.deltaTime;
        if (Switch > 0)
        {
            var point = Switch - 1 < cameraSwitchView.Length ? cameraSwitchView[Switch - 1] : null;
            if (point is null) return;
            transform.position = point.transform.position;
            transform.rotation = Rotation.Lerp(transform.rotation, point.transform.rotation, 5f * dt);
            return;
        }
        if (target is null) return;
        var t = target.transform;
        var own = transform.eulerAngles;
        var aim = t.eulerAngles;
        // DeltaAngle takes the shorter way round: from 350 towards 10 the goal becomes 370, a turn
        // of 20 degrees rather than 340 back.
        float pitch = Mathf.SmoothDamp(own.X, own.X + Mathf.DeltaAngle(own.X, aim.X + Angle), ref xVelocity, smooth, dt);
        float heading = Mathf.SmoothDamp(own.Y, own.Y + Mathf.DeltaAngle(own.Y, aim.Y), ref yVelocity, smooth, dt);
        transform.eulerAngles = new Vector3(pitch, heading, 0f);

        var p = t.position + new Vector3(0f, height, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, transform.rotation);
        float d = distance;
        // A mask of 0 skips the ray; otherwise a hit between target and camera shortens the
        // distance to the hit point.
        if (lineOfSightMask.value != 0 && Physics.Raycast(p, back, distance, lineOfSightMask.value, out var hit)) d = hit.distance;
        transform.position = p + back * d;
    }
}

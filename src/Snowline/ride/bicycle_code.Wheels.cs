using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;

namespace Snowline.Ride;

// The visible parts that follow the physics: wheels on the ground under their colliders, the swing arm, the fork,
// and the wheel colours that show drive and brakes.
public sealed partial class bicycle_code
{
    public const string FrontWheelColliderName = "coll_front_wheel";
    public const string RearWheelColliderName = "coll_rear_wheel";

    /// <summary>Places the visible wheel of a wheel collider (its object's first child) on the ground, steers and spins it.</summary>
    public void ApplyLocalPositionToVisuals(WheelCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var colliderTransform = collider.transform;
        if (colliderTransform.childCount == 0) return;
        var visual = colliderTransform.GetChild(0);
        wheelCCenter = colliderTransform.TransformPoint(collider.center);

        string colliderName = collider.gameObject.name;
        bool isFront = colliderName == FrontWheelColliderName;
        if (!(colliderName == RearWheelColliderName && !rearPend))
        {
            var up = colliderTransform.up;
            if (Physics.Raycast(wheelCCenter, -up, out hit, collider.suspensionDistance + collider.radius))
            {
                visual.position = hit.point + up * collider.radius;
                if (isFront) isFrontWheelInAir = false;
            }
            else
            {
                visual.position = wheelCCenter - up * collider.suspensionDistance;
                if (isFront) isFrontWheelInAir = true;
            }
        }

        var angles = visual.localEulerAngles;
        visual.localEulerAngles = new Vector3(angles.X, collider.steerAngle - angles.Z, angles.Z);
        visual.Rotate(collider.rpm / 60f * 360f * Time.fixedDeltaTime, 0f, 0f);
    }

    /// <summary>The swing arm follows the rear wheel's height.</summary>
    private void PlaceSwingArm()
    {
        if (!rearPend || rearPendulumn is null || meshRearWheel is null) return;
        var arm = rearPendulumn.transform;
        var angles = arm.localEulerAngles;
        angles.X = meshRearWheel.transform.localPosition.Y * 100f - 8f;
        arm.localEulerAngles = angles;
    }

    /// <summary>The lower fork slides with the front wheel, and the wheel moves back a little as the fork compresses.</summary>
    private void PlaceFork()
    {
        if (suspensionFront_down is null || meshFrontWheel is null) return;
        var lower = suspensionFront_down.transform;
        var wheel = meshFrontWheel.transform;
        var p = lower.localPosition;
        p.Y = wheel.localPosition.Y - 0.15f;
        lower.localPosition = p;
        var w = wheel.localPosition;
        w.Z += (p.Y + 0.4f) / -5f;
        wheel.localPosition = w;
    }

    private void PaintWheels(Color color)
    {
        PaintFront(color);
        PaintRear(color);
    }

    private void PaintFront(Color color)
    {
        if (_frontWheelMaterial is not null) _frontWheelMaterial.color = color;
    }

    private void PaintRear(Color color)
    {
        if (_rearWheelMaterial is not null) _rearWheelMaterial.color = color;
    }
}

using Snowline.Engine.Rendering;

namespace Snowline.Ride;

// Braking: the front brake loads the front of the bike, the rear brake trades the rear tyre's grip for a skid.
public sealed partial class bicycle_code
{
    /// <summary>Block 13, when the front brake acts (not crashed, braking input, front wheel on the ground).</summary>
    private void FrontBrake(controlHub hub, float vertical, float s)
    {
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;
        front.brakeTorque = frontBrakePower * -vertical;
        rear.motorTorque = 0f;

        if (s > 1f)
        {
            // the rider's weight goes up and forward while the bike slows
            float k = hub.rearBrakeOn ? 0.0025f : 0f;
            ComY += frontBrakePower / 20000f + tmpMassShift / 50f - k;
            ComZ += 0.0025f;
        }
        else if (!crashed && IsNearlyLevel())
        {
            ComY = normalCoM;
        }

        if (ComY >= -0.2f) ComY = -0.2f;
        float forwardLimit = _body!.mass / 500f + 0.2f;
        if (ComZ >= forwardLimit) ComZ = forwardLimit;
        ApplyCoM();
        PaintFront(Color.red);
        forgeBlocked = true;
    }

    private bool IsNearlyLevel()
    {
        var angles = transform.localEulerAngles;
        float roll = angles.Z, pitch = angles.X;
        return (roll < 45f || roll > 315f) && (pitch < 5f || pitch > 355f);
    }

    /// <summary>Block 14: the rear brake, or the rear tyre's grip recovering.</summary>
    private void RearBrake(controlHub hub, float s)
    {
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;
        if (!crashed && hub.rearBrakeOn)
        {
            rear.brakeTorque = frontBrakePower * 0.5f;
            // braking is not pedalling: the last drive's torque must not keep pushing against the brake
            if (hub.Vertical <= 0f) rear.motorTorque = 0f;
            float pitch = transform.localEulerAngles.X;
            if (pitch > 180f && pitch < 350f) ComZ = tmpMassShift;
            front.forceAppPointDistance = 0.25f;

            stiffPowerGain += 0.025f - s / 10000f;
            float most = 0.9f - s / 300f;
            if (stiffPowerGain > most) stiffPowerGain = most;

            ComZ += 0.05f;
            if (ComZ >= 0.5f) ComZ = 0.5f;

            SetSidewaysStiffness(rear, 0.9f - stiffPowerGain);
            PaintRear(Color.red);
        }
        else
        {
            rear.brakeTorque = 0f;
            stiffPowerGain -= 0.05f;
            if (stiffPowerGain < 0f) stiffPowerGain = 0f;
            SetSidewaysStiffness(rear, 1f - stiffPowerGain);
            SetSidewaysStiffness(front, 1f - stiffPowerGain);
        }
    }

    /// <summary>
    /// After a front-brake phase the front spring first drops to <paramref name="sprWeakness"/>, then every call raises
    /// it by 500 until it is back at its start value (or up to 499 above it).
    /// </summary>
    public void FrontSuspensionRestoration(int sprWeakness)
    {
        var front = coll_frontWheel;
        if (front is null) return;
        var spring = front.suspensionSpring;
        if (forgeBlocked)
        {
            spring.spring = sprWeakness;
            forgeBlocked = false;
        }
        if (spring.spring < normalFrontSuspSpring) spring.spring += 500f;
        front.suspensionSpring = spring;
    }

    private static void SetSidewaysStiffness(Snowline.Engine.Physics.WheelCollider wheel, float stiffness)
    {
        var curve = wheel.sidewaysFriction;
        curve.stiffness = stiffness;
        wheel.sidewaysFriction = curve;
    }
}

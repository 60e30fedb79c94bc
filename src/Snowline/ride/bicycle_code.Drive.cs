using Snowline.Engine.Rendering;

namespace Snowline.Ride;

// Pedalling: forward drive, reverse drive and the boost drive that throws the rider's weight back and down.
public sealed partial class bicycle_code
{
    /// <summary>Drive input above this switches to the boost drive (a full accelerate press stays just under it).</summary>
    public const float BoostThreshold = 0.9f;

    /// <summary>The rear spring rate while boosting.</summary>
    public const int BoostRearSpring = 200000;

    /// <summary>Blocks 9 to 11; true when the boost drive ran (the rear spring then stays stiff this step).</summary>
    private bool Drive(controlHub hub, float vertical, float s)
    {
        if (crashed || vertical <= 0f) return false;
        var front = coll_frontWheel!;
        var rear = coll_rearWheel!;

        if (!isReverseOn)
        {
            front.brakeTorque = 0f;
            rear.motorTorque = LegsPower * vertical;
            PaintRear(Color.green);
            ComZ = tmpMassShift;
            ComY = normalCoM;
            ApplyCoM();
        }
        else
        {
            // reverse pushes back hardest at a standstill and fades out as the bike gathers speed
            rear.motorTorque = 50f * s - 0.5f * LegsPower * vertical;
            PaintRear(Color.green);
            ComZ = tmpMassShift;
            ComY = normalCoM;
            ApplyCoM();
        }

        if (vertical <= BoostThreshold || isReverseOn) return false;

        front.brakeTorque = 0f;
        rear.motorTorque = LegsPower * 1.2f;
        PaintRear(Color.green);
        _body!.angularDrag = 20f;
        ComZ = tmpMassShift - (baseDistance / -1.4f + 1.38f);

        // the rider drops lower the more the bike leans and the faster it goes
        float roll = transform.localEulerAngles.Z;
        float lean = 0f;
        if (roll < 70f) lean = MathF.Min(roll / 30f, 0.5f);
        if (roll > 290f) lean = MathF.Min((360f - roll) / 30f, 0.5f);
        float speedTerm = s / 300f;
        float drop = speedTerm + lean > 0.5f ? 0.5f : speedTerm;
        ComY = -(baseDistance / -2.8f + 0.995f) - drop;
        ComY += 0.002f;
        ApplyCoM();

        var spring = rear.suspensionSpring;
        spring.spring = BoostRearSpring;
        rear.suspensionSpring = spring;
        return true;
    }

    /// <summary>Puts the rear spring rate back to its start value (damper and target position kept).</summary>
    public void RearSuspensionRestoration()
    {
        var rear = coll_rearWheel;
        if (rear is null) return;
        var spring = rear.suspensionSpring;
        spring.spring = normalRearSuspSpring;
        rear.suspensionSpring = spring;
    }
}

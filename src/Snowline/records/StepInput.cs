using Snowline.Motorbike;
using Snowline.Ride;

namespace Snowline.Records;

/// <summary>
/// What the bicycle reads from the control hub and the pedals in one physics step: the four axes exactly as written
/// (a replay must feed back the very same bits) and the switches packed into flags. The motorbike's driver controls
/// ride in the same fields: throttle in <see cref="Vertical"/>, the back pedal in <see cref="VerticalMassShift"/>,
/// steering in <see cref="Horizontal"/>, the hand brake as <see cref="RearBrake"/>, the boost as <see cref="Boost"/>, and
/// in a step with a reset (<see cref="Reset"/>) its heading in <see cref="HorizontalMassShift"/>.
/// </summary>
public struct StepInput : IEquatable<StepInput>
{
    public float Vertical;
    public float Horizontal;
    public float VerticalMassShift;
    public float HorizontalMassShift;
    public ushort Flags;

    public const ushort RearBrake = 1 << 0;
    public const ushort Restart = 1 << 1;
    public const ushort FullRestart = 1 << 2;
    public const ushort Reverse = 1 << 3;
    public const ushort Esp = 1 << 4;
    public const ushort HubStunt = 1 << 5;
    public const ushort AutoStunt = 1 << 6;
    public const ushort PedalStuntOn = 1 << 7;
    public const ushort PedalInStunt = 1 << 8;
    public const ushort Respawn = 1 << 9;
    public const ushort Boost = 1 << 10;
    public const ushort ControlsOn = 1 << 11;
    public const ushort Reset = 1 << 12;
    public const ushort Revive = 1 << 13;

    /// <summary>The hub's commands and the pedals' stunt state as the coming step will read them.</summary>
    public static StepInput Read(controlHub hub, pedalControls? pedals)
    {
        int flags = 0;
        if (hub.rearBrakeOn) flags |= RearBrake;
        if (hub.restartBike) flags |= Restart;
        if (hub.respawnBike) flags |= Respawn;
        if (hub.fullRestartBike) flags |= FullRestart;
        if (hub.reverse) flags |= Reverse;
        if (hub.ESPMode) flags |= Esp;
        if (hub.stuntIsOn) flags |= HubStunt;
        if (hub.autoStunt) flags |= AutoStunt;
        if (pedals is not null && pedals.stuntIsOn) flags |= PedalStuntOn;
        if (pedals is not null && pedals.inStunt) flags |= PedalInStunt;
        if (hub.reviveBike) flags |= Revive;
        return new StepInput
        {
            Vertical = hub.Vertical,
            Horizontal = hub.Horizontal,
            VerticalMassShift = hub.VerticalMassShift,
            HorizontalMassShift = hub.HorizontalMassShift,
            Flags = (ushort)flags,
        };
    }

    /// <summary>The motorbike's driver controls and the hub's respawn, reset and revive as the coming step will read them.</summary>
    public static StepInput Read(controlHub hub, BikeControl motorbike)
    {
        int flags = 0;
        if (motorbike.brake) flags |= RearBrake;
        if (motorbike.shift) flags |= Boost;
        if (motorbike.activeControl) flags |= ControlsOn;
        if (hub.respawnBike) flags |= Respawn;
        if (hub.resetBike) flags |= Reset;
        if (hub.reviveBike) flags |= Revive;
        return new StepInput
        {
            Vertical = motorbike.accelFwd,
            Horizontal = motorbike.steerAmount,
            VerticalMassShift = motorbike.accelBack,
            HorizontalMassShift = hub.resetBike ? hub.resetYaw : 0f,
            Flags = (ushort)flags,
        };
    }

    /// <summary>Puts this step's controls into the motorbike (and the respawn, reset and revive into the hub), replacing the buttons'.</summary>
    public readonly void Apply(controlHub hub, BikeControl motorbike)
    {
        motorbike.accelFwd = Vertical;
        motorbike.steerAmount = Horizontal;
        motorbike.accelBack = VerticalMassShift;
        motorbike.brake = Has(RearBrake);
        motorbike.shift = Has(Boost);
        motorbike.activeControl = Has(ControlsOn);
        hub.respawnBike = Has(Respawn);
        hub.resetBike = Has(Reset);
        hub.resetYaw = Has(Reset) ? HorizontalMassShift : 0f;
        hub.reviveBike = Has(Revive);
    }

    /// <summary>Puts this step's commands into the hub and the pedals, replacing whatever the session wrote.</summary>
    public readonly void Apply(controlHub hub, pedalControls? pedals)
    {
        hub.Vertical = Vertical;
        hub.Horizontal = Horizontal;
        hub.VerticalMassShift = VerticalMassShift;
        hub.HorizontalMassShift = HorizontalMassShift;
        hub.rearBrakeOn = Has(RearBrake);
        hub.restartBike = Has(Restart);
        hub.respawnBike = Has(Respawn);
        hub.fullRestartBike = Has(FullRestart);
        hub.reverse = Has(Reverse);
        hub.ESPMode = Has(Esp);
        hub.stuntIsOn = Has(HubStunt);
        hub.autoStunt = Has(AutoStunt);
        hub.reviveBike = Has(Revive);
        if (pedals is null) return;
        pedals.stuntIsOn = Has(PedalStuntOn);
        pedals.inStunt = Has(PedalInStunt);
    }

    public readonly bool Has(ushort flag) => (Flags & flag) != 0;

    public readonly bool Equals(StepInput other) =>
        BitConverter.SingleToInt32Bits(Vertical) == BitConverter.SingleToInt32Bits(other.Vertical) &&
        BitConverter.SingleToInt32Bits(Horizontal) == BitConverter.SingleToInt32Bits(other.Horizontal) &&
        BitConverter.SingleToInt32Bits(VerticalMassShift) == BitConverter.SingleToInt32Bits(other.VerticalMassShift) &&
        BitConverter.SingleToInt32Bits(HorizontalMassShift) == BitConverter.SingleToInt32Bits(other.HorizontalMassShift) &&
        Flags == other.Flags;

    public override readonly bool Equals(object? obj) => obj is StepInput other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Vertical, Horizontal, VerticalMassShift, HorizontalMassShift, Flags);

    public static bool operator ==(StepInput a, StepInput b) => a.Equals(b);

    public static bool operator !=(StepInput a, StepInput b) => !a.Equals(b);
}

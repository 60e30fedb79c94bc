using System.Numerics;

namespace Snowline.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}

/// <summary>A contact report waiting to be delivered after the step. For triggers <see cref="A"/> is the trigger.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

/// <summary>A trigger overlapped by another body, through one of that body's colliders.</summary>
internal readonly record struct TriggerPair(ColliderAttachment Trigger, ColliderAttachment Other);

namespace Snowline.Levels.Data;

/// <summary>A zone across the road <see cref="At"/> metres along it that records where a revived motorbike comes back.</summary>
public sealed record ResetTriggerData
{
    public float At { get; set; }
}

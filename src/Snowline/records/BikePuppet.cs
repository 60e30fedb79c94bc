using Snowline.Engine.Rendering;

namespace Snowline.Records;

/// <summary>
/// A bike and rider that only look: no body, no collider, no behaviour of the ride. It takes the poses a replay
/// sampled (root, wheels, handlebar, the rider's parts) and can be tinted see-through, so it serves as the ghost and in
/// the replay viewer.
/// </summary>
public sealed class BikePuppet : Behaviour
{
    public Transform? frontWheel;
    public Transform? rearWheel;
    public Transform? handlebar;
    /// <summary>The rider's parts in the order of <see cref="RiderPose.PartNames"/> (null: the rider stays as built).</summary>
    public Transform[]? riderParts;
    public MeshRenderer[] renderers = [];
    public Material? material;

    /// <summary>Places the puppet in <paramref name="pose"/>.</summary>
    public void Apply(in PuppetPose pose)
    {
        transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (frontWheel is not null) Place(frontWheel, pose.FrontWheelPosition, pose.FrontWheelRotation);
        if (rearWheel is not null) Place(rearWheel, pose.RearWheelPosition, pose.RearWheelRotation);
        if (handlebar is not null) handlebar.localRotation = pose.Handlebar;
    }

    /// <summary>Poses the rider as <paramref name="replay"/> sampled it <paramref name="clockSteps"/> into its clock,
    /// blending between samples; a replay without the rider's samples leaves the rider as it is.</summary>
    public void ApplyRider(Replay replay, float clockSteps)
    {
        ArgumentNullException.ThrowIfNull(replay);
        int samples = replay.RiderSamples;
        if (riderParts is not { } parts || samples == 0 || parts.Length != RiderPose.PartCount) return;
        float at = Math.Clamp(clockSteps / RiderPose.StepsPerRiderSample, 0f, samples - 1);
        int a = Math.Min((int)at, samples - 1), b = Math.Min(a + 1, samples - 1);
        float t = at - a;
        var rotations = replay.RiderRotations;
        for (int i = 0; i < parts.Length; i++)
            parts[i].localRotation = Quaternion.Slerp(rotations[a * parts.Length + i], rotations[b * parts.Length + i], t);
        var positions = replay.RiderPositions;
        for (int i = 0; i < RiderPose.PositionedParts; i++)
            parts[i].localPosition = Vector3.Lerp(positions[a * RiderPose.PositionedParts + i], positions[b * RiderPose.PositionedParts + i], t);
    }

    /// <summary>How opaque the puppet is drawn, 0 (gone) to 1; it is hidden at 0.</summary>
    public void SetOpacity(float alpha)
    {
        if (material is null) return;
        var c = material.color;
        if (c.a != alpha) material.color = new Color(c.r, c.g, c.b, alpha);
        bool shown = alpha > 0.001f;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i].enabled != shown) renderers[i].enabled = shown;
    }

    private static void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        t.localPosition = position;
        t.localRotation = rotation;
    }
}

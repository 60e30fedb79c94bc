using Snowline.Engine.Rendering;

namespace Snowline.Records;

/// <summary>
/// A bike and rider that only look: no body, no collider, no behaviour of the ride. It takes the poses a replay
/// sampled (root, wheels, handlebar) and can be tinted see-through, so it serves as the ghost and in the replay viewer.
/// </summary>
public sealed class BikePuppet : Behaviour
{
    public Transform? frontWheel;
    public Transform? rearWheel;
    public Transform? handlebar;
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

using Snowline.Engine.Rendering;
using Snowline.Records;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// Builds a <see cref="BikePuppet"/>: the bike and rider as <see cref="BicycleRig"/> builds them, in the riding pose,
/// copied as bare shapes (every part keeps its name and local pose, so the wheels and handlebar are found by name) and
/// drawn with one material, see-through for a ghost. Copying touches no physics.
/// </summary>
public static class PuppetRig
{
    public const string PartPrefix = "puppet_";

    public static readonly Color GhostColor = new(0.65f, 0.85f, 1f, 0.45f);

    /// <summary>A puppet of a freshly built bike (the replay viewer's, where no ride runs).</summary>
    public static BikePuppet Build(int bikeIndex, string name, Color color, bool seeThrough)
    {
        var source = BicycleRig.Build(bikeIndex, Vector3.Zero, Quaternion.Identity);
        source.SetActive(false);
        var puppet = Copy(source, name, color, seeThrough);
        EngineObject.Destroy(source);
        return puppet;
    }

    /// <summary>
    /// A puppet copied from a bike the scene already holds, still in its built pose. Nothing is added to the physics
    /// world, which must stay exactly as a recorded ride had it for the ride to be ridden again the same.
    /// </summary>
    public static BikePuppet Copy(GameObject source, string name, Color color, bool seeThrough)
    {
        ArgumentNullException.ThrowIfNull(source);
        var material = new Material(color, name + "Material") { transparent = seeThrough };
        var renderers = new List<MeshRenderer>();
        var root = Copy(source.transform, null, material, renderers);
        root.name = name;
        root.tag = "Untagged";
        root.SetActive(true);

        var puppet = root.AddComponent<BikePuppet>();
        puppet.material = material;
        puppet.renderers = [.. renderers];
        puppet.frontWheel = Find(root.transform, PartPrefix + "front_wheel");
        puppet.rearWheel = Find(root.transform, PartPrefix + "rear_wheel");
        puppet.handlebar = Find(root.transform, PartPrefix + RiderRig.HandlebarName);
        puppet.riderParts = RiderPose.Find(root.transform, PartPrefix);
        return puppet;
    }

    private static GameObject Copy(Transform from, Transform? parent, Material material, List<MeshRenderer> renderers)
    {
        // the parts are named apart from the ridable bike's, so nothing that looks a bike's part up by name finds them
        string name = PartPrefix + from.gameObject.name;
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = from.localPosition;
        go.transform.localRotation = from.localRotation;
        go.transform.localScale = from.localScale;
        if (from.gameObject.GetComponent<MeshRenderer>() is { mesh: { } mesh })
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            renderers.Add(renderer);
        }
        for (int i = 0; i < from.childCount; i++) Copy(from.GetChild(i), go.transform, material, renderers);
        return go;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}

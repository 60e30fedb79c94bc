using Snowline.Engine.Rendering;
using Snowline.Records;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// Builds a <see cref="BikePuppet"/>: the bike and rider as <see cref="BicycleRig"/> builds them, in the riding pose,
/// copied as bare shapes (every part keeps its name and local pose, so the wheels and handlebar are found by name) and
/// drawn with one material, see-through for a ghost. The ridable rig it was copied from is thrown away unused.
/// </summary>
public static class PuppetRig
{
    public static readonly Color GhostColor = new(0.65f, 0.85f, 1f, 0.45f);

    public static BikePuppet Build(int bikeIndex, string name, Color color, bool seeThrough)
    {
        var source = BicycleRig.Build(bikeIndex, Vector3.Zero, Quaternion.Identity);
        source.SetActive(false);
        var material = new Material(color, name + "Material") { transparent = seeThrough };
        var renderers = new List<MeshRenderer>();
        var root = Copy(source.transform, null, material, renderers);
        root.name = name;
        root.tag = "Untagged";
        EngineObject.Destroy(source);

        var puppet = root.AddComponent<BikePuppet>();
        puppet.material = material;
        puppet.renderers = [.. renderers];
        puppet.frontWheel = Find(root.transform, "front_wheel");
        puppet.rearWheel = Find(root.transform, "rear_wheel");
        puppet.handlebar = Find(root.transform, RiderRig.HandlebarName);
        return puppet;
    }

    private static GameObject Copy(Transform from, Transform? parent, Material material, List<MeshRenderer> renderers)
    {
        var go = parent is null ? new GameObject(from.gameObject.name) : new GameObject(from.gameObject.name, parent);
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

using Snowline.Engine.Physics;

namespace Snowline.Scenes;

/// <summary>
/// The rider's ragdoll, "char_ragDoll": the rider's skeleton and body with one rigid body per ragdoll bone (hips,
/// chest, head, upper arms, forearms, thighs, shins), capsule and box colliders, and character joints whose limits
/// centre on the riding pose. The rider's copy of it takes over the rider's pose on a crash and tumbles on its own.
/// </summary>
public static class RagdollTemplate
{
    public const string Name = "char_ragDoll";


    /// <summary>The template of this run, built on first use with the pose <paramref name="posedRider"/> has now as its rest pose.</summary>
    public static GameObject Shared(Transform posedRider)
    {
        // the template belongs to one run of the game; a fresh runtime builds its own
        var process = GameProcess.Current;
        if (process.ragdollTemplate) return process.ragdollTemplate!;
        process.ragdollTemplate = Build(posedRider);
        return process.ragdollTemplate;
    }

    /// <summary>Builds a template whose bones rest in the pose of <paramref name="posedRider"/>'s skeleton (same paths).</summary>
    public static GameObject Build(Transform posedRider)
    {
        ArgumentNullException.ThrowIfNull(posedRider);
        var template = GameObject.CreateTemplate(Name);
        var root = RiderRig.BuildSkeleton(template.transform);
        var riderRoot = posedRider.Find("root");
        if (riderRoot is not null) CopyPose(riderRoot, root);
        AddBodies(root);
        return template;
    }

    /// <summary>Gives the skeleton under <paramref name="root"/> ("root/Hips/...") its ragdoll: one rigid body per ragdoll
    /// bone with its colliders, joined by character joints centred on the pose the bones have now.</summary>
    public static void AddBodies(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var hips = Body(root, "Hips", 10f);
        AddBox(hips, new Vector3(0.3f, 0.18f, 0.2f), new Vector3(0f, 0.01f, -0.01f));
        var chest = Body(root, "Hips/Spine/Chest", 14f);
        AddBox(chest, new Vector3(0.34f, 0.3f, 0.2f), new Vector3(0f, 0.13f, 0f));
        Join(chest, hips, Vector3.UnitY, swing: 30f, twist: 25f);
        var head = Body(root, "Hips/Spine/Chest/Neck/Head", 5f);
        var skull = head.gameObject.AddComponent<SphereCollider>();
        skull.center = new Vector3(0f, 0.11f, 0f);
        skull.radius = 0.12f;
        Join(head, chest, Vector3.UnitY, swing: 40f, twist: 45f);

        foreach (var (side, x) in new[] { ("l", -1f), ("r", 1f) })
        {
            var shoulder = "Hips/Spine/Chest/" + side + "Shoulder/";
            var arm = Body(root, shoulder + side + "Arm", 2f);
            AddCapsule(arm, 0.05f, RiderRig.UpperArmLength, 0, new Vector3(RiderRig.UpperArmLength * 0.5f * x, 0f, 0f));
            Join(arm, chest, new Vector3(x, 0f, 0f), swing: 80f, twist: 40f);
            var forearm = Body(root, shoulder + side + "Arm/" + side + "Forearm", 1.5f);
            AddCapsule(forearm, 0.045f, RiderRig.ForearmLength + 0.08f, 0, new Vector3((RiderRig.ForearmLength + 0.04f) * 0.5f * x, 0f, 0f));
            Join(forearm, arm, new Vector3(x, 0f, 0f), swing: 70f, twist: 20f);

            var thigh = Body(root, "Hips/" + side + "UpperLeg", 7f);
            AddCapsule(thigh, 0.068f, RiderRig.ThighLength, 1, new Vector3(0f, -RiderRig.ThighLength * 0.5f, 0f));
            Join(thigh, hips, -Vector3.UnitY, swing: 60f, twist: 20f);
            var shin = Body(root, "Hips/" + side + "UpperLeg/" + side + "Leg", 4f);
            AddCapsule(shin, 0.055f, RiderRig.ShinLength + RiderRig.AnkleHeight, 1, new Vector3(0f, -(RiderRig.ShinLength + RiderRig.AnkleHeight) * 0.5f, 0f));
            Join(shin, thigh, -Vector3.UnitY, swing: 65f, twist: 10f);
        }
    }

    /// <summary>Gives every bone of <paramref name="to"/> the local rotation of the bone of the same path under <paramref name="from"/>.</summary>
    private static void CopyPose(Transform from, Transform to)
    {
        for (int i = 0; i < to.childCount; i++)
        {
            var target = to.GetChild(i);
            var source = from.Find(target.gameObject.name);
            if (source is null) continue;
            target.localRotation = source.localRotation;
            CopyPose(source, target);
        }
    }

    private static Rigidbody Body(Transform root, string path, float mass)
    {
        var bone = root.Find(path) ?? throw new InvalidOperationException("the rider skeleton has no " + path);
        var rb = bone.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.5f;
        // Not interpolated: a blended parent bone would drag its child bones' bodies along between steps.
        rb.interpolation = RigidbodyInterpolation.None;
        return rb;
    }

    /// <summary>A ball socket at the bone's own origin (its joint), twisting about the bone's length.</summary>
    private static void Join(Rigidbody bone, Rigidbody parent, Vector3 along, float swing, float twist)
    {
        var joint = bone.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = Vector3.Zero;
        joint.axis = along;
        joint.swingAxis = MathF.Abs(along.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        joint.swing1Limit = swing;
        joint.swing2Limit = swing;
        joint.lowTwistLimit = -twist;
        joint.highTwistLimit = twist;
        joint.connectedBody = parent;
    }

    private static void AddBox(Rigidbody rb, Vector3 size, Vector3 centre)
    {
        var box = rb.gameObject.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    private static void AddCapsule(Rigidbody rb, float radius, float height, int direction, Vector3 centre)
    {
        var capsule = rb.gameObject.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.direction = direction;
        capsule.center = centre;
    }
}

/*
 * Assembles test scenes from ordinary game objects, with no shortcut into the physics engine. Each
 * public builder creates its objects, places them, adds and tunes their components, and returns
 * the component or bodies a caller needs to drive or measure. The terrain gets a collider without
 * a rigid body and so stays static triangle geometry, while bike, ragdoll and boxes carry rigid
 * bodies. The private helpers hold the settings shared by wheels and by bones. Nothing is kept
 * between calls, so calling a builder twice gives two separate objects.
 */
using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>Builders of the physics benchmark's objects (also used by the physics tests): a terrain mesh, a two-wheeled
/// bike body, an eleven-bone ragdoll and loose boxes.</summary>
internal static class PhysicsBenchmarkScene
{
    /// <summary>A rolling terrain of cells × cells squares (two triangles each) centred on the origin, solid side down.</summary>
    public static MeshCollider Terrain(string name, float size, int cells, float waveHeight)
    {
        var go = new GameObject(name);
        // A row of cells has one more vertex than cells: 100 cells a side give 101 × 101 = 10,201
        // vertices and 20,000 triangles.
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        float step = size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2f + x * step, pz = -size / 2f + z * step;
                // The height stays within twice waveHeight. At the origin it is waveHeight itself
                // (sin 0 + cos 0 = 1), so bodies dropped there must start above that.
                float h = waveHeight * (MathF.Sin(px * 0.05f) + MathF.Cos(pz * 0.07f));
                // Rows run along x, one after another in z; the index arithmetic of the triangle
                // loop below relies on this layout.
                verts[z * (cells + 1) + x] = new Vector3(px, h, pz);
            }
        var tris = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // i1 is the neighbour in x, i2 the one in z, i3 the opposite corner. With 100
                // cells, the square x = 0, z = 1 has corners 101, 102, 202 and 203.
                int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                // (v1 − v0) × (v2 − v0) points up
                tris[t++] = i0; tris[t++] = i2; tris[t++] = i1;
                // The second triangle shares the edge i1–i2 and has the same winding, so both
                // halves of a square have their solid side down.
                tris[t++] = i1; tris[t++] = i2; tris[t++] = i3;
            }
        var mc = go.AddComponent<MeshCollider>();
        mc.SetMesh(verts, tris);
        return mc;
    }

    /// <summary>A bike-like body: a 60 kg frame with its centre of mass near the axles and two wheels 1.1 m apart.</summary>
    public static Rigidbody Bike(Vector3 position, out WheelCollider front, out WheelCollider rear, float centerOfMassHeight = -0.25f)
    {
        var go = new GameObject("bike");
        // The pose is written before the body is added, because a body entering the world reads
        // its start pose from the transform.
        go.transform.position = position;
        var frame = go.AddComponent<BoxCollider>();
        frame.size = new Vector3(0.15f, 0.35f, 1.0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 60f;
        rb.angularDrag = 3f;
        // The default of −0.25 lies below the frame box, whose underside is at −0.175, which makes
        // the bike harder to tip over.
        rb.centerOfMass = new Vector3(0f, centerOfMassHeight, 0f);
        front = Wheel(go.transform, "front", 0.55f);
        rear = Wheel(go.transform, "rear", -0.55f);
        return rb;
    }

    /// <summary>
    /// Makes a wheel on a child object without a rigid body of its own, so the search for its owner
    /// climbs to the bike's body.
    /// </summary>
    private static WheelCollider Wheel(Transform parent, string name, float z)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, -0.05f, z);
        var w = go.AddComponent<WheelCollider>();
        w.radius = 0.35f;
        w.suspensionDistance = 0.2f;
        w.mass = 2f;
        // With the frame's weight of about 589 N shared by two wheels, each carries some 294 N,
        // which is about 15 mm of a 20,000 N/m spring and well within the 0.2 m travel.
        w.suspensionSpring = new JointSpring(20000f, 1500f, 0.5f);
        w.forceAppPointDistance = 0.35f;
        return w;
    }

    /// <summary>A 1.8 m, 56 kg humanoid of eleven bodies joined by character joints, standing with its feet at
    /// <paramref name="feet"/>. Bones are nested the way a rig nests them, so parents are moved before their children.</summary>
    public static Rigidbody[] Ragdoll(Vector3 feet)
    {
        var bodies = new Rigidbody[11];
        // The root has no body; it only puts the local origin at the feet. Bone positions add up
        // along the parents: the head's centre is at 1.0 + 0.38 + 0.33 = 1.71 m, and its 0.11 m
        // sphere tops out at 1.82 m.
        var root = new GameObject("ragdoll");
        root.transform.position = feet;
        var hips = Bone(root.transform, "Hips", new Vector3(0f, 1.0f, 0f), 10f, null, Vector3.Zero, Vector3.UnitY);
        Box(hips, new Vector3(0.32f, 0.2f, 0.2f));
        // Anchors are in the bone's own space: −0.19 is half of the 0.38 offset, so the joint sits
        // midway between hips and chest. If a bone's offset changes, its anchor must change too.
        var chest = Bone(hips.transform, "Chest", new Vector3(0f, 0.38f, 0f), 12f, hips, new Vector3(0f, -0.19f, 0f), Vector3.UnitY, swing: 25f, twist: 20f);
        Box(chest, new Vector3(0.36f, 0.36f, 0.22f));
        var head = Bone(chest.transform, "Head", new Vector3(0f, 0.33f, 0f), 5f, chest, new Vector3(0f, -0.12f, 0f), Vector3.UnitY, swing: 35f, twist: 40f);
        Sphere(head, 0.11f);
        // The shoulder lies at −0.34 + 0.15 = −0.19 in the chest's space, just outside the chest
        // box, whose side is at −0.18.
        var lArm = Bone(chest.transform, "lArm", new Vector3(-0.34f, 0.12f, 0f), 2f, chest, new Vector3(0.15f, 0f, 0f), Vector3.UnitX, swing: 70f, twist: 30f);
        Capsule(lArm, 0.05f, 0.3f, 0);
        var lForearm = Bone(lArm.transform, "lForearm", new Vector3(-0.3f, 0f, 0f), 1.5f, lArm, new Vector3(0.15f, 0f, 0f), Vector3.UnitX, swing: 60f, twist: 20f);
        Capsule(lForearm, 0.045f, 0.3f, 0);
        var rArm = Bone(chest.transform, "rArm", new Vector3(0.34f, 0.12f, 0f), 2f, chest, new Vector3(-0.15f, 0f, 0f), Vector3.UnitX, swing: 70f, twist: 30f);
        Capsule(rArm, 0.05f, 0.3f, 0);
        var rForearm = Bone(rArm.transform, "rForearm", new Vector3(0.3f, 0f, 0f), 1.5f, rArm, new Vector3(-0.15f, 0f, 0f), Vector3.UnitX, swing: 60f, twist: 20f);
        Capsule(rForearm, 0.045f, 0.3f, 0);
        // The hip joint lies at −0.32 + 0.22 = −0.10, exactly on the underside of the hips box.
        var lUpperLeg = Bone(hips.transform, "lUpperLeg", new Vector3(-0.1f, -0.32f, 0f), 7f, hips, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, swing: 50f, twist: 20f);
        Capsule(lUpperLeg, 0.07f, 0.44f, 1);
        var lLeg = Bone(lUpperLeg.transform, "lLeg", new Vector3(0f, -0.45f, 0f), 4f, lUpperLeg, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, swing: 60f, twist: 10f);
        Capsule(lLeg, 0.055f, 0.44f, 1);
        var rUpperLeg = Bone(hips.transform, "rUpperLeg", new Vector3(0.1f, -0.32f, 0f), 7f, hips, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, swing: 50f, twist: 20f);
        Capsule(rUpperLeg, 0.07f, 0.44f, 1);
        var rLeg = Bone(rUpperLeg.transform, "rLeg", new Vector3(0f, -0.45f, 0f), 4f, rUpperLeg, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, swing: 60f, twist: 10f);
        Capsule(rLeg, 0.055f, 0.44f, 1);
        bodies[0] = hips;
        bodies[1] = chest;
        bodies[2] = head;
        bodies[3] = lArm;
        bodies[4] = lForearm;
        bodies[5] = rArm;
        bodies[6] = rForearm;
        bodies[7] = lUpperLeg;
        bodies[8] = lLeg;
        bodies[9] = rUpperLeg;
        bodies[10] = rLeg;
        return bodies;
    }

    /// <summary>
    /// Makes one body and, when there is a connected body, the joint to it. Without one, as for the
    /// hips, anchor, axis and limits go unused.
    /// </summary>
    private static Rigidbody Bone(Transform parent, string name, Vector3 localPosition, float mass, Rigidbody? connected, Vector3 anchor, Vector3 axis,
        float swing = 30f, float twist = 20f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0.5f;
        rb.drag = 0.05f;
        if (connected is not null)
        {
            var j = go.AddComponent<CharacterJoint>();
            j.anchor = anchor;
            j.axis = axis;
            // The swing axis must not be parallel to the twist axis: a bone along Y gets X, and
            // one along X gets Y.
            j.swingAxis = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            j.swing1Limit = swing;
            j.swing2Limit = swing;
            j.lowTwistLimit = -twist;
            j.highTwistLimit = twist;
            j.connectedBody = connected;
        }
        return rb;
    }

    /// <summary>
    /// The shape goes on the bone's own object, so the search for its owner meets this bone's body
    /// before the parent bone's.
    /// </summary>
    private static void Box(Rigidbody rb, Vector3 size) => rb.gameObject.AddComponent<BoxCollider>().size = size;

    private static void Sphere(Rigidbody rb, float radius) => rb.gameObject.AddComponent<SphereCollider>().radius = radius;

    /// <summary>
    /// Direction picks the local axis the capsule lies along: 0 is X, as for the arms, and 1 is Y,
    /// as for the legs.
    /// </summary>
    private static void Capsule(Rigidbody rb, float radius, float height, int direction)
    {
        var c = rb.gameObject.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
    }

    /// <summary>A loose box of the given size.</summary>
    public static Rigidbody LooseBox(Vector3 position, float size, float mass)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        // Here the collider comes before the body, the reverse of the ragdoll's bones. Both orders
        // end alike: an entering body adopts colliders already there, and a collider looks for a
        // body above it.
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}

using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Ride;

using static Snowline.Scenes.RigPieces;

namespace Snowline.Scenes;

// The visible bike, built from procedural tubes, rings and boxes. Each moving part is its own object so the
// controller can place it; the static frame is one combined mesh.
public static partial class BicycleRig
{
    /// <summary>The materials one bike is drawn with.</summary>
    private sealed class BikeLook
    {
        public BikeLook(BicycleTuning tuning)
        {
            Frame = new Material(tuning.FrameColor, tuning.Name + "Frame");
            Accent = new Material(tuning.AccentColor, tuning.Name + "Accent");
        }

        public readonly Material Frame;
        public readonly Material Accent;

        /// <summary>Vertex colours show through: the tyre's dark grey takes the controller's drive and brake tint.</summary>
        public readonly Material Tyre = new(Color.black, "Tyre");
        public readonly Material Metal = new(Color.white, "Metal");
        public static readonly Color TyreGrey = new(0.2f, 0.2f, 0.22f);
        public static readonly Color Silver = new(0.75f, 0.77f, 0.8f);
        public static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
        public static readonly Color Spring = new(0.95f, 0.75f, 0.15f);
    }

    private static void BuildVisibleWheel(Transform collider, string name, Vector3 localPosition, float radius, BikeLook look)
    {
        const float tyreHalfWidth = 0.06f;
        var tyre = Part(collider, name, MeshBuilder.Torus(radius - tyreHalfWidth, tyreHalfWidth, 28, 8, BikeLook.TyreGrey), look.Tyre,
            localPosition, castShadows: true);

        // Rim, hub and spokes turn with the tyre, so the wheel's spin shows.
        float rim = radius - 2f * tyreHalfWidth + 0.01f;
        var pieces = new List<MeshPiece>
        {
            new(MeshBuilder.Torus(rim, 0.018f, 28, 6, BikeLook.Silver), Matrix4x4.Identity),
            new(MeshBuilder.Cylinder(0.035f, 0.16f, 10, BikeLook.Dark), Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f))),
        };
        const int spokes = 12;
        for (int i = 0; i < spokes; i++)
        {
            float angle = MathF.Tau * i / spokes;
            var dir = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
            float side = i % 2 == 0 ? 0.05f : -0.05f;
            pieces.Add(Tube(new Vector3(side, 0f, 0f) + dir * 0.03f, dir * rim, 0.005f, BikeLook.Silver, 4));
        }
        Part(tyre.transform, name + "_spokes", Combined(pieces, name + "Spokes"), look.Metal, Vector3.Zero);
    }

    /// <summary>Handlebar, stem and upper fork turn together; the lower fork slides on them.</summary>
    private static GameObject BuildSteering(Transform root, BicycleTuning tuning, BikeLook look, out GameObject lowerFork)
    {
        var steering = new GameObject("steeringWheel", root);
        steering.transform.localPosition = new Vector3(0f, WheelColliderY, FrontWheelZ);
        const float legX = 0.095f, crownY = 0.41f;
        var upper = new List<MeshPiece>
        {
            Tube(new Vector3(legX, -0.02f, 0f), new Vector3(legX, crownY, 0f), 0.021f, BikeLook.Silver),
            Tube(new Vector3(-legX, -0.02f, 0f), new Vector3(-legX, crownY, 0f), 0.021f, BikeLook.Silver),
            Box(new Vector3(0f, crownY, 0f), new Vector3(2f * legX + 0.06f, 0.04f, 0.06f), BikeLook.Dark),
            Tube(new Vector3(0f, crownY, 0f), new Vector3(0f, 0.62f, 0f), 0.018f, BikeLook.Dark),
            Tube(new Vector3(0f, 0.62f, 0f), new Vector3(0f, 0.63f, -0.07f), 0.02f, BikeLook.Dark),
            Tube(new Vector3(-0.36f, 0.64f, -0.07f), new Vector3(0.36f, 0.64f, -0.07f), 0.014f, BikeLook.Dark),
            Tube(new Vector3(-0.37f, 0.64f, -0.07f), new Vector3(-0.26f, 0.64f, -0.07f), 0.02f, BikeLook.Dark),
            Tube(new Vector3(0.26f, 0.64f, -0.07f), new Vector3(0.37f, 0.64f, -0.07f), 0.02f, BikeLook.Dark),
        };
        Part(steering.transform, "fork_upper", Combined(upper, "ForkUpper"), look.Metal, Vector3.Zero, castShadows: true);

        // The lower fork's origin sits 15 cm below the axle; its legs reach from the axle up the stanchions.
        float restY = -tuning.SuspensionDistance * (1f - tuning.SuspensionTarget);
        var lower = new List<MeshPiece>
        {
            Tube(new Vector3(legX, 0.13f, 0f), new Vector3(legX, 0.43f, 0f), 0.028f, BikeLook.Dark),
            Tube(new Vector3(-legX, 0.13f, 0f), new Vector3(-legX, 0.43f, 0f), 0.028f, BikeLook.Dark),
            Tube(new Vector3(-legX, 0.15f, 0f), new Vector3(legX, 0.15f, 0f), 0.012f, BikeLook.Silver),
        };
        lowerFork = Part(steering.transform, "suspensionFront_down", Combined(lower, "ForkLower"), look.Accent,
            new Vector3(0f, restY - 0.15f, 0f));
        return steering;
    }

    /// <summary>The swing arm hangs from its pivot along −z to the rear axle; the controller sets its pitch from the wheel's height.</summary>
    private static GameObject BuildSwingArm(Transform root, BicycleTuning tuning, BikeLook look, out GameObject shockMount)
    {
        var pivot = SwingArmPivot(tuning);
        float restY = -tuning.SuspensionDistance * (1f - tuning.SuspensionTarget);
        var arm = new GameObject("rearPendulumn", root);
        arm.transform.localPosition = pivot;
        arm.transform.localRotation = Rotation.Euler(restY * 100f - 8f, 0f, 0f);
        float l = SwingArmLength;
        const float stayX = 0.1f;
        var pieces = new List<MeshPiece>
        {
            Tube(new Vector3(stayX, 0f, -0.06f), new Vector3(stayX, 0f, -l), 0.02f, Color.white),
            Tube(new Vector3(-stayX, 0f, -0.06f), new Vector3(-stayX, 0f, -l), 0.02f, Color.white),
            Tube(new Vector3(stayX, 0f, -0.06f), new Vector3(0f, 0f, 0f), 0.022f, Color.white),
            Tube(new Vector3(-stayX, 0f, -0.06f), new Vector3(0f, 0f, 0f), 0.022f, Color.white),
            Tube(new Vector3(-stayX, 0f, -0.25f), new Vector3(stayX, 0f, -0.25f), 0.016f, Color.white),
            Tube(new Vector3(-0.04f, 0f, 0f), new Vector3(0.04f, 0f, 0f), 0.03f, BikeLook.Dark),
        };
        Part(arm.transform, "swing_arm", Combined(pieces, "SwingArm"), look.Frame, Vector3.Zero, castShadows: true);
        shockMount = new GameObject("shock_mount", arm.transform);
        shockMount.transform.localPosition = new Vector3(0f, 0f, -0.25f);
        return arm;
    }

    /// <summary>The shock runs from the top tube to the swing arm: a damper body and a spring coil that stretches.</summary>
    private static void BuildShock(Transform root, BikeLook look, GameObject swingArm, GameObject mount)
    {
        var shock = new GameObject("rear_shock", root);
        shock.transform.localPosition = new Vector3(0f, 0.31f, -0.25f);
        var body = new List<MeshPiece>
        {
            Tube(Vector3.Zero, new Vector3(0f, 0f, 0.26f), 0.016f, BikeLook.Silver),
            Tube(Vector3.Zero, new Vector3(0f, 0f, 0.15f), 0.027f, BikeLook.Dark),
        };
        Part(shock.transform, "shock_body", Combined(body, "ShockBody"), look.Metal, Vector3.Zero);
        // The coil's mesh runs along its own +y from 0 to its length, so its stretch grows towards the swing arm;
        // +90° about x lays that axis along the shock.
        const float coilLength = 0.126f;
        var coilMesh = Shifted(MeshBuilder.Cylinder(0.036f, coilLength, 10, BikeLook.Spring), new Vector3(0f, coilLength * 0.5f, 0f), "ShockCoil");
        var coil = Part(shock.transform, "ammoSpring", coilMesh, look.Metal, new Vector3(0f, 0f, 0.15f));
        coil.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var ammo = shock.AddComponent<rear_suspensionAmmo>();
        ammo.target = mount;
        ammo.ammoSpring = coil;
        ammo.pendulumAngle = swingArm;
        shock.transform.LookAt(mount.transform);
    }

    /// <summary>The main frame: head tube over the front axle, top and down tubes, seat tube and saddle, and the pivot bracket.</summary>
    private static void BuildFrame(Transform root, BikeLook look)
    {
        var headTop = new Vector3(0f, 0.56f, FrontWheelZ);
        var headBottom = new Vector3(0f, 0.42f, FrontWheelZ);
        var seatTop = new Vector3(0f, 0.33f, -0.4f);
        var bb = BottomBracket;
        var pieces = new List<MeshPiece>
        {
            Tube(headBottom, headTop, 0.034f, Color.white),
            Tube(new Vector3(0f, 0.3f, -0.39f), new Vector3(0f, 0.52f, FrontWheelZ - 0.02f), 0.026f, Color.white),
            Tube(bb, new Vector3(0f, 0.45f, FrontWheelZ - 0.02f), 0.032f, Color.white),
            Tube(bb, seatTop, 0.026f, Color.white),
            Tube(new Vector3(0f, 0.06f, -0.33f), new Vector3(0f, 0.1f, 0.02f), 0.02f, Color.white),
            Tube(new Vector3(-0.05f, bb.Y, bb.Z), new Vector3(0.05f, bb.Y, bb.Z), 0.03f, Color.white),
        };
        Part(root, "frame", Combined(pieces, "Frame"), look.Frame, Vector3.Zero, castShadows: true);

        var saddle = new List<MeshPiece>
        {
            Tube(seatTop, new Vector3(0f, 0.42f, -0.43f), 0.014f, BikeLook.Silver),
            Box(new Vector3(0f, 0.44f, -0.44f), new Vector3(0.14f, 0.05f, 0.27f), BikeLook.Dark),
        };
        Part(root, "saddle", Combined(saddle, "Saddle"), look.Metal, Vector3.Zero);
    }

    /// <summary>The crank on "bicycle_pedals" at the bottom bracket: chainring, two arms and two pedals.</summary>
    private static void BuildPedals(Transform root, BikeLook look)
    {
        var crank = new GameObject(PedalsName, root);
        crank.transform.localPosition = BottomBracket;
        crank.AddComponent<pedalControls>();
        const float arm = 0.17f;
        var pieces = new List<MeshPiece>
        {
            new(MeshBuilder.Torus(0.095f, 0.008f, 24, 5, BikeLook.Silver), Matrix4x4.CreateTranslation(0.07f, 0f, 0f)),
            Tube(new Vector3(0.09f, 0f, 0f), new Vector3(0.09f, -arm, 0f), 0.014f, BikeLook.Dark),
            Tube(new Vector3(-0.09f, 0f, 0f), new Vector3(-0.09f, arm, 0f), 0.014f, BikeLook.Dark),
        };
        Part(crank.transform, "crank", Combined(pieces, "Crank"), look.Metal, Vector3.Zero);
        var pedalMesh = MeshBuilder.Box(new Vector3(0.1f, 0.025f, 0.09f), BikeLook.Dark);
        // The right pedal is mounted turned round (its x axis points inward): the crank turns it forward by as much as
        // the pedals turn it back, so both pedals stay level as the crank goes round.
        var right = Part(crank.transform, "pedal_right", pedalMesh, look.Metal, new Vector3(0.16f, -arm, 0f));
        right.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        Part(crank.transform, "pedal_left", pedalMesh, look.Metal, new Vector3(-0.16f, arm, 0f));
    }

    // ---- mesh helpers ----

    private static Mesh Combined(List<MeshPiece> pieces, string name) => MeshCombiner.Combine(pieces, name)[0];

    private static Mesh Shifted(Mesh mesh, Vector3 offset, string name) =>
        MeshCombiner.Combine([new MeshPiece(mesh, Matrix4x4.CreateTranslation(offset))], name)[0];
}

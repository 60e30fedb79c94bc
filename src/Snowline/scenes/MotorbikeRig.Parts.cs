/*
 * Builds the bike's visible half as a tree of objects with low-poly meshes, lights and particle
 * systems. BuildBody makes the two axles and the steering node, hands them to the wheel, fork,
 * frame, engine, exhaust and light builders, and collects in a Parts object the nodes that must
 * move or switch later. Each builder joins its pieces into one mesh per material through Combined,
 * with the shades stored in the pieces and the materials taken from a shared Look. Points are
 * written in root axes and pass through B for children of the body, while children of the steering
 * node subtract SteerPivot instead. The remaining methods build effects that start inactive or not
 * emitting, so other code has to turn them on.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Motorbike;

using static Snowline.Scenes.RigPieces;

namespace Snowline.Scenes;

// The visible motorbike, low-poly: chunky knobbly wheels, a cradle frame round a boxy engine, a fat tank and a long
// seat, upside-down forks under a wide bar, a chain on the left, the exhaust on the right with its boost flames, a
// headlight, a tail light and a small red-and-blue bar on the tail. Positions are written in the root's axes and
// placed under the body, whose origin is the rear axle.
public static partial class MotorbikeRig
{
    /// <summary>
    /// Materials are instance fields, so each Look owns its own set and a change to one, such as
    /// the tail lamp glowing, stays with the bike built from it. The colours are static because
    /// they are just values baked into the mesh pieces.
    /// </summary>
    private sealed class Look
    {
        public readonly Material Paint = new(new Color(0.95f, 0.45f, 0.08f), "MotorbikePaint");
        /// <summary>
        /// Metal and Tyre are white so that the colours baked into the pieces show unchanged. One
        /// material can then draw black tubes, grey blocks and silver fins in a single mesh.
        /// </summary>
        public readonly Material Metal = new(Color.white, "MotorbikeMetal");
        public readonly Material Tyre = new(Color.white, "MotorbikeTyre");
        public readonly Material HeadLamp = new(new Color(1f, 0.98f, 0.85f), "MotorbikeHeadLamp") { unlit = true };
        public readonly Material TailLamp = new(new Color(0.25f, 0.03f, 0.03f), "MotorbikeTailLamp") { unlit = true };
        public readonly Material RedLamp = new(new Color(1f, 0.1f, 0.1f), "MotorbikeRedLamp") { unlit = true };
        public readonly Material BlueLamp = new(new Color(0.15f, 0.35f, 1f), "MotorbikeBlueLamp") { unlit = true };
        /// <summary>
        /// Plain white despite its name: the pieces that use it are drawn with Paint, and the
        /// orange comes from that material. Putting a real orange here would tint the paint twice.
        /// </summary>
        public static readonly Color Orange = new(1f, 1f, 1f);
        public static readonly Color Black = new(0.1f, 0.1f, 0.11f);
        public static readonly Color Grey = new(0.35f, 0.36f, 0.38f);
        public static readonly Color Silver = new(0.78f, 0.8f, 0.83f);
        public static readonly Color Rubber = new(0.13f, 0.13f, 0.14f);
        public static readonly Color Seat = new(0.16f, 0.16f, 0.18f);
    }

    /// <summary>
    /// The fields start as null and are filled while BuildBody runs, partly by BuildExhaust and
    /// BuildLights, so a builder may read one only after the step that sets it.
    /// </summary>
    private sealed class Parts
    {
        public Transform FrontWheel = null!, RearWheel = null!, FrontAxle = null!, RearAxle = null!, Handlebar = null!;
        public Transform ExhaustTip = null!;
        public Light BrakeLight = null!, RedLight = null!, BlueLight = null!;
        public ParticleSystem Flames1 = null!, Flames2 = null!;
    }

    /// <summary>A point of the root's axes as the body's local position.</summary>
    private static Vector3 B(Vector3 rootPoint) => rootPoint - BodyPivot;

    /// <summary>
    /// Order matters here: the Handlebar node must exist and be stored before BuildForks, the front
    /// axle and BuildLights hang things on it. The returned Parts has its fields filled once
    /// BuildExhaust and BuildLights have run.
    /// </summary>
    private static Parts BuildBody(Transform body, Look look)
    {
        var parts = new Parts();

        // rear: the axle slides in the swing arm's travel, the wheel spins on it
        var rearAxle = new GameObject("AxleBack", body);
        rearAxle.transform.localPosition = B(new Vector3(0f, WheelY, RearWheelZ));
        parts.RearAxle = rearAxle.transform;
        parts.RearWheel = BuildWheel(rearAxle.transform, "wheelBack", look);
        // The sprocket hangs on the axle, not the wheel, so it follows the axle's slide without
        // spinning. Its x of -0.1 and radius of 0.11 match the rear end of the chain in
        // BuildEngine; change them together.
        Part(rearAxle.transform, "rear_sprocket", Combined("RearSprocket",
            new MeshPiece(MeshBuilder.Torus(0.11f, 0.012f, 20, 5, LookGrey), Matrix4x4.CreateTranslation(-0.1f, 0f, 0f))), look.Metal, Vector3.Zero);

        // front: the bar turns the forks, the front axle slides up the fork legs
        var steer = new GameObject("Handlebar", body);
        steer.transform.localPosition = B(SteerPivot);
        parts.Handlebar = steer.transform;
        BuildForks(steer.transform, look);
        var frontAxle = new GameObject("AxleFront", steer.transform);
        // The parent is the steering node, which sits at SteerPivot, so the offset is taken from
        // there and not through B. Being its child, the axle swings with the bar and takes the
        // front wheel along.
        frontAxle.transform.localPosition = new Vector3(0f, WheelY, FrontWheelZ) - SteerPivot;
        parts.FrontAxle = frontAxle.transform;
        parts.FrontWheel = BuildWheel(frontAxle.transform, "wheelFront", look);
        // Fixed to the axle so that it rides up and down with the wheel but does not turn with it.
        // At 0.36 above the axle it clears the tyre radius of 0.3 and the knobs that stand
        // slightly proud of it.
        Part(frontAxle.transform, "front_fender", Combined("FrontFender",
            Box(new Vector3(0f, 0.36f, 0.02f), new Vector3(0.16f, 0.03f, 0.5f), Look.Orange)), look.Paint, Vector3.Zero);

        BuildFrame(body, look);
        BuildEngine(body, look);
        parts.ExhaustTip = BuildExhaust(body, look, parts);
        BuildLights(body, look, parts);
        return parts;
    }

    private static readonly Color LookGrey = Look.Grey;

    /// <summary>A fat knobbly tyre on a dark rim with a brake disc; it carries its own sphere, which a crashed bike rests on.</summary>
    private static Transform BuildWheel(Transform axle, string name, Look look)
    {
        var wheel = new GameObject(name, axle);
        // The radius is the outer one, tyre included. The tyre ring is therefore centred at 0.3 -
        // 0.085 = 0.215 and reaches inwards to 0.3 - 2 * 0.085 = 0.13, where the rim sits.
        const float radius = 0.3f, tube = 0.085f;
        // The wheel lies in the YZ plane and spins about X. The cylinders stand along Y, so hub
        // and disc are first turned a quarter about Z and then moved sideways; the left matrix
        // applies first, and swapping the two would swing the offset off the axle.
        var pieces = new List<MeshPiece>
        {
            new(MeshBuilder.Torus(radius - tube, tube, 30, 10, Look.Rubber), Matrix4x4.Identity),
            new(MeshBuilder.Torus(radius - 2f * tube, 0.02f, 24, 6, Look.Black), Matrix4x4.Identity),
            new(MeshBuilder.Cylinder(0.05f, 0.2f, 12, Look.Grey), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.1f, 0f, 0f)),
            new(MeshBuilder.Cylinder(0.13f, 0.01f, 18, Look.Silver), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.07f, 0f, 0f)),
        };
        // knobs all round the tread and spokes, so the spin shows
        const int knobs = 18;
        for (int i = 0; i < knobs; i++)
        {
            // Eighteen knobs give steps of 20 degrees, from straight up towards +Z. For i = 3 the
            // angle is 60 degrees and dir is about (0, 0.5, 0.87). The rotation about X by the
            // same angle turns the knob's thin side outwards along dir.
            float a = MathF.Tau * i / knobs;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var turn = Matrix4x4.CreateRotationX(a);
            // The knob's centre lies at 0.29 and it is 0.035 thick, so it reaches about 0.3075,
            // just proud of the tyre.
            pieces.Add(new MeshPiece(MeshBuilder.Box(new Vector3(0.17f, 0.035f, 0.05f), Look.Rubber), turn * Matrix4x4.CreateTranslation(dir * (radius - 0.01f))));
            // Each third knob gets a spoke, at i = 0, 3, 6, 9, 12 and 15, which makes six. They
            // run from the hub's radius of 0.05 to the rim at 0.13.
            if (i % 3 == 0) pieces.Add(Tube(dir * 0.05f, dir * (radius - 2f * tube), 0.012f, Look.Silver, 5));
        }
        Part(wheel.transform, name + "_mesh", Combined(name, pieces.ToArray()), look.Tyre, Vector3.Zero, castShadows: true);
        var sphere = wheel.AddComponent<Engine.Physics.SphereCollider>();
        sphere.radius = radius;
        // Off while the bike is ridden in one piece; code that wants the wheel to hold the bike up
        // has to enable it first. Its radius equals the drawn tyre's.
        sphere.enabled = false;
        wheel.tag = Session.GameConstants.PlayerTag;
        wheel.layer = Engine.Physics.Physics.IgnoreRaycastLayer;
        return wheel.transform;
    }

    /// <summary>Two thick fork legs from the crown down to the axle, the top clamp, the wide bar and its grips, the number plate.</summary>
    private static void BuildForks(Transform steer, Look look)
    {
        // Same point as the front axle node in BuildBody, in the bar's axes, so the legs end at
        // the axle's rest position. The legs belong to the bar's mesh and stay put while the axle
        // slides.
        var axle = new Vector3(0f, WheelY, FrontWheelZ) - SteerPivot;
        const float legX = 0.11f;
        // The bar is drawn from the right grip alone and mirrored by negating X, so the left hand
        // position has to mirror the right one for the rider's hand to meet the bar.
        var grip = RightGrip - SteerPivot;
        // On each side a thin silver leg runs the full length and a wider black sleeve covers its
        // top down to y = -0.25, which gives the upside-down fork look. The grips are 0.12 long
        // and overhang the bar's ends by 0.02.
        Part(steer, "forks", Combined("Forks",
            Tube(new Vector3(legX, 0.12f, 0f), axle + new Vector3(legX, 0f, 0f), 0.032f, Look.Silver),
            Tube(new Vector3(-legX, 0.12f, 0f), axle + new Vector3(-legX, 0f, 0f), 0.032f, Look.Silver),
            Tube(new Vector3(legX, 0.12f, 0f), new Vector3(legX, -0.25f, 0.01f), 0.042f, Look.Black),
            Tube(new Vector3(-legX, 0.12f, 0f), new Vector3(-legX, -0.25f, 0.01f), 0.042f, Look.Black),
            Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.05f, 0.08f), Look.Black),
            Tube(new Vector3(0f, 0.1f, 0f), new Vector3(0f, grip.Y - 0.04f, grip.Z + 0.03f), 0.02f, Look.Black),
            Tube(new Vector3(-grip.X, grip.Y, grip.Z), new Vector3(grip.X, grip.Y, grip.Z), 0.014f, Look.Silver),
            Tube(new Vector3(grip.X - 0.1f, grip.Y, grip.Z), new Vector3(grip.X + 0.02f, grip.Y, grip.Z), 0.022f, Look.Black),
            Tube(new Vector3(-grip.X - 0.02f, grip.Y, grip.Z), new Vector3(-grip.X + 0.1f, grip.Y, grip.Z), 0.022f, Look.Black)), look.Metal, Vector3.Zero, castShadows: true);
        // A mesh of its own because it needs Paint, while the rest of the fork uses Metal.
        Part(steer, "number_plate", Combined("NumberPlate",
            Box(new Vector3(0f, 0.02f, 0.13f), new Vector3(0.26f, 0.24f, 0.03f), Look.Orange)), look.Paint, Vector3.Zero);
    }

    /// <summary>The cradle frame from the steering head round the engine to the swing-arm pivot, the swing arm, tank, seat and tail.</summary>
    private static void BuildFrame(Transform body, Look look)
    {
        var head = SteerPivot + new Vector3(0f, 0.02f, -0.04f);
        var pivot = new Vector3(0f, -0.24f, -0.22f);
        var rearAxle = new Vector3(0f, WheelY, RearWheelZ);
        // The first five tubes close a loop: head to backbone end, head down and under the engine,
        // up to the swing-arm pivot and back to the backbone end. Neighbours share their end
        // points, so moving one corner means changing it in each tube that names it. After them
        // come the seat rail, the two swing arms, the shock and the foot pegs, which take their
        // places from RightPeg and LeftPeg.
        Part(body, "frame", Combined("MotorbikeFrame",
            Tube(B(head), B(new Vector3(0f, 0.12f, -0.25f)), 0.034f, Look.Black),
            Tube(B(head), B(new Vector3(0f, -0.4f, 0.25f)), 0.032f, Look.Black),
            Tube(B(new Vector3(0f, -0.4f, 0.25f)), B(new Vector3(0f, -0.42f, -0.15f)), 0.03f, Look.Black),
            Tube(B(new Vector3(0f, -0.42f, -0.15f)), B(pivot), 0.03f, Look.Black),
            Tube(B(pivot), B(new Vector3(0f, 0.12f, -0.25f)), 0.03f, Look.Black),
            Tube(B(new Vector3(0f, 0.12f, -0.25f)), B(new Vector3(0f, 0.16f, -0.7f)), 0.022f, Look.Black),
            Tube(B(pivot + new Vector3(0.1f, 0f, 0f)), B(rearAxle + new Vector3(0.1f, 0.01f, 0f)), 0.03f, Look.Grey),
            Tube(B(pivot + new Vector3(-0.1f, 0f, 0f)), B(rearAxle + new Vector3(-0.1f, 0.01f, 0f)), 0.03f, Look.Grey),
            Tube(B(new Vector3(0f, 0.1f, -0.3f)), B(new Vector3(0f, -0.3f, -0.45f)), 0.028f, Look.Silver),
            Tube(B(RightPeg + new Vector3(-0.1f, 0f, 0f)), B(RightPeg + new Vector3(0.06f, 0f, 0f)), 0.018f, Look.Silver),
            Tube(B(LeftPeg + new Vector3(0.1f, 0f, 0f)), B(LeftPeg + new Vector3(-0.06f, 0f, 0f)), 0.018f, Look.Silver)), look.Metal, Vector3.Zero, castShadows: true);

        // The capsule is laid along Z, then flattened, then moved. Scaling after the turn makes
        // 0.75 act on height, so the radius of 0.16 becomes 0.12 high and 0.168 wide; scaling
        // after the move would shift the tank as well. The last box is the tail, which shares this
        // mesh because it shares the paint.
        Part(body, "tank", Combined("Tank",
            new MeshPiece(MeshBuilder.Capsule(0.16f, 0.5f, 12, 3, Look.Orange), Matrix4x4.CreateRotationX(MathF.PI / 2f)
                * Matrix4x4.CreateScale(1.05f, 0.75f, 1f) * Matrix4x4.CreateTranslation(B(new Vector3(0f, 0.2f, 0.18f)))),
            Box(B(new Vector3(0.17f, 0.08f, 0.28f)), new Vector3(0.04f, 0.2f, 0.3f), Look.Orange),
            Box(B(new Vector3(-0.17f, 0.08f, 0.28f)), new Vector3(0.04f, 0.2f, 0.3f), Look.Orange),
            Box(B(new Vector3(0f, 0.12f, -0.66f)), new Vector3(0.2f, 0.06f, 0.4f), Look.Orange)), look.Paint, Vector3.Zero, castShadows: true);

        // Drawn with Metal although it is a seat: that material is white, so the baked Seat colour
        // shows as it is.
        Part(body, "seat", Combined("Seat",
            Box(B(new Vector3(0f, 0.2f, -0.3f)), new Vector3(0.26f, 0.09f, 0.62f), Look.Seat),
            Box(B(new Vector3(0f, 0.23f, -0.12f)), new Vector3(0.24f, 0.06f, 0.2f), Look.Seat)), look.Metal, Vector3.Zero);
    }

    /// <summary>The engine block with its cylinder and fins, the front sprocket and the chain to the rear wheel on the left.</summary>
    private static void BuildEngine(Transform body, Look look)
    {
        // Both chain ends share x = -0.1 to keep the chain parallel to the wheel. The two runs
        // leave the front sprocket at its radius of 0.06 and meet the rear one at its radius of
        // 0.11, so they spread towards the back.
        var chainFront = new Vector3(-0.1f, -0.3f, -0.1f);
        var chainRear = new Vector3(-0.1f, WheelY, RearWheelZ);
        var pieces = new List<MeshPiece>
        {
            Box(B(new Vector3(0f, -0.28f, 0.02f)), new Vector3(0.28f, 0.26f, 0.4f), Look.Grey),
            Box(B(new Vector3(0f, -0.06f, 0.1f)), new Vector3(0.2f, 0.22f, 0.2f), Look.Grey),
            new(MeshBuilder.Cylinder(0.06f, 0.03f, 12, Look.Silver), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(B(chainFront))),
            Tube(B(chainFront + new Vector3(0f, 0.06f, 0f)), B(chainRear + new Vector3(0f, 0.11f, 0f)), 0.01f, Look.Black, 5),
            Tube(B(chainFront + new Vector3(0f, -0.06f, 0f)), B(chainRear + new Vector3(0f, -0.11f, 0f)), 0.01f, Look.Black, 5),
        };
        // Four fins at y = -0.09, -0.04, 0.01 and 0.06. The cylinder box ends at 0.05, so the last
        // fin caps it, and each one stands out 0.03 at the sides and 0.02 front and back.
        for (int i = 0; i < 4; i++) pieces.Add(Box(B(new Vector3(0f, -0.09f + 0.05f * i, 0.1f)), new Vector3(0.26f, 0.015f, 0.24f), Look.Silver));
        Part(body, "engine", Combined("Engine", pieces.ToArray()), look.Metal, Vector3.Zero, castShadows: true);
    }

    /// <summary>The pipe from the cylinder down and back on the right to a silencer under the tail; the boost flames leave its tip.</summary>
    private static Transform BuildExhaust(Transform body, Look look, Parts parts)
    {
        var a = new Vector3(0.08f, -0.05f, 0.22f);
        var b = new Vector3(0.16f, -0.36f, 0.1f);
        var c = new Vector3(0.17f, -0.3f, -0.3f);
        var tip = new Vector3(0.18f, -0.05f, -0.72f);
        // Each pipe section starts where the one before ends. The pipe stops 0.2 ahead of the tip
        // and the silencer begins 0.25 ahead of it, so they overlap by 0.05 and show no gap.
        Part(body, "exhaust", Combined("Exhaust",
            Tube(B(a), B(b), 0.025f, Look.Silver),
            Tube(B(b), B(c), 0.025f, Look.Silver),
            Tube(B(c), B(tip + new Vector3(0f, -0.06f, 0.2f)), 0.025f, Look.Silver),
            Tube(B(tip + new Vector3(0f, -0.05f, 0.25f)), B(tip), 0.055f, Look.Black)), look.Metal, Vector3.Zero, castShadows: true);
        var holder = new GameObject("ExhaustTip", body);
        holder.transform.localPosition = B(tip);
        // Half a turn about Y points the holder's forward axis to the rear, so whatever its child
        // particle systems emit forwards leaves the bike backwards.
        holder.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        parts.Flames1 = Flames(holder.transform, "shiftParticle1", new Color(1f, 0.55f, 0.15f), 0.16f);
        parts.Flames2 = Flames(holder.transform, "shiftParticle2", new Color(0.45f, 0.7f, 1f), 0.1f);
        return holder.transform;
    }

    /// <summary>
    /// Makes one boost flame, short and quick: a particle lives at most 0.22 s at up to 4 units a
    /// second, so it gets less than 0.9 from the tip. Local space keeps the flame attached to the
    /// pipe at speed. The size argument is the smallest start size, and the largest is 1.6 times
    /// that.
    /// </summary>
    private static ParticleSystem Flames(Transform parent, string name, Color color, float size)
    {
        var go = new GameObject(name, parent);
        var flames = go.AddComponent<ParticleSystem>();
        flames.loop = true;
        flames.playOnAwake = true;
        flames.maxParticles = 60;
        flames.startLifetime = new ParticleRange(0.12f, 0.22f);
        flames.startSpeed = new ParticleRange(2.5f, 4f);
        flames.startSize = new ParticleRange(size, size * 1.6f);
        flames.startColor = color;
        flames.blend = ParticleBlend.Additive;
        flames.simulationSpace = ParticleSimulationSpace.Local;
        // The system loops and plays from the start but emits nothing at rate 0; a boost shows
        // once other code raises this rate.
        flames.emission.rateOverTime = 0f;
        flames.shape.shapeType = ParticleShapeType.Cone;
        flames.shape.angle = 8f;
        flames.shape.radius = 0.02f;
        flames.sizeOverLifetime.enabled = true;
        flames.sizeOverLifetime.start = 1f;
        flames.sizeOverLifetime.end = 0.2f;
        return flames;
    }

    /// <summary>Headlight on the number plate, the tail light whose lamp follows the brake light, and the red and blue lamps on the tail.</summary>
    private static void BuildLights(Transform body, Look look, Parts parts)
    {
        // Hung on the bar so that it turns with the steering, which is why Handlebar must be set
        // before this call. The plate's front face is at z = 0.145, and the lamp at 0.155 sits
        // just ahead of it.
        Part(parts.Handlebar, "headlight", Combined("HeadLight",
            new MeshPiece(MeshBuilder.Cylinder(0.07f, 0.03f, 14, Color.white), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0.155f))),
            look.HeadLamp, Vector3.Zero);

        // The mesh is built round zero and the object itself is moved into place, so the light
        // added to it shines from the lamp and not from the body's origin.
        var tail = Part(body, "tail_light", Combined("TailLight", Box(Vector3.Zero, new Vector3(0.13f, 0.06f, 0.03f), Color.white)), look.TailLamp,
            B(new Vector3(0f, 0.13f, -0.87f)));
        var brake = tail.AddComponent<Light>();
        brake.type = LightType.Point;
        brake.color = new Color(1f, 0.1f, 0.05f);
        brake.range = 3f;
        // Enabled but dark: braking shows by raising the intensity, unlike the red and blue lamps,
        // which are switched by enabling them.
        brake.intensity = 0f;
        var glow = tail.AddComponent<LightGlow>();
        glow.source = brake;
        // The glow gets the very material the tail lamp is drawn with, so anything else given this
        // Look's TailLamp would light up with the brake.
        glow.lamp = look.TailLamp;
        parts.BrakeLight = brake;

        parts.RedLight = Lamp(body, "police_red", look.RedLamp, B(new Vector3(-0.08f, 0.22f, -0.8f)), new Color(1f, 0.1f, 0.1f));
        parts.BlueLight = Lamp(body, "police_blue", look.BlueLamp, B(new Vector3(0.08f, 0.22f, -0.8f)), new Color(0.2f, 0.4f, 1f));
    }

    /// <summary>
    /// Makes a small lit ball with a point light at its centre. Light and renderer both start
    /// disabled and are separate switches, so turning the returned light on leaves the ball hidden
    /// until its MeshRenderer is enabled too. The intensity is already set, so enabling is enough.
    /// </summary>
    private static Light Lamp(Transform body, string name, Material material, Vector3 at, Color color)
    {
        var go = Part(body, name, Combined(name, new MeshPiece(MeshBuilder.Sphere(0.035f, 6, 10, Color.white), Matrix4x4.Identity)), material, at);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = 3f;
        light.range = 6f;
        light.enabled = false;
        go.GetComponent<MeshRenderer>()!.enabled = false;
        return light;
    }

    /// <summary>White streaks round the rider at high speed.</summary>
    private static GameObject BuildSpeedEffect(Transform root)
    {
        var go = new GameObject("SpeedEffect", root);
        // A child of the root, so the offset is moved by DesignToRoot and not by B. It starts 4
        // ahead and is turned to face back. The slowest, shortest-lived streak still covers 18 *
        // 0.25 = 4.5 units, enough to pass the rider.
        go.transform.localPosition = new Vector3(0f, 0.6f, 4f) + DesignToRoot;
        go.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        var streaks = go.AddComponent<ParticleSystem>();
        streaks.maxParticles = 80;
        streaks.startLifetime = new ParticleRange(0.25f, 0.4f);
        streaks.startSpeed = new ParticleRange(18f, 26f);
        streaks.startSize = new ParticleRange(0.03f, 0.06f);
        streaks.startColor = new Color(1f, 1f, 1f, 0.5f);
        streaks.simulationSpace = ParticleSimulationSpace.Local;
        streaks.emission.rateOverTime = 70f;
        streaks.shape.shapeType = ParticleShapeType.Cone;
        streaks.shape.angle = 2f;
        // A wide ring with a cone of just 2 degrees makes the streaks run almost parallel round
        // the rider instead of from a single point.
        streaks.shape.radius = 2.2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>The snow a wheel throws up, copied for each wheel the first time it touches ground.</summary>
    private static GameObject WheelDustTemplate()
    {
        var template = GameObject.CreateTemplate("WheelDust");
        var dust = template.AddComponent<ParticleSystem>();
        dust.loop = true;
        dust.playOnAwake = true;
        dust.maxParticles = 120;
        dust.startLifetime = new ParticleRange(0.4f, 0.8f);
        dust.startSpeed = new ParticleRange(0.8f, 2.2f);
        dust.startSize = new ParticleRange(0.12f, 0.3f);
        dust.startColor = new Color(0.93f, 0.96f, 1f, 0.85f);
        dust.gravityModifier = 0.3f;
        dust.drag = 1.5f;
        // World space leaves the snow where it was thrown while the wheel moves on; in local space
        // the cloud would travel with the bike.
        dust.simulationSpace = ParticleSimulationSpace.World;
        dust.emission.rateOverTime = 45f;
        // The rate is preset but emission is off, so a fresh copy throws nothing until the code
        // that owns it enables emission while the wheel is on the ground.
        dust.emission.enabled = false;
        dust.shape.shapeType = ParticleShapeType.Cone;
        dust.shape.angle = 40f;
        dust.shape.radius = 0.12f;
        // Each puff fades to nothing while it grows from 0.6 to 1.6 times its start size, so it
        // thins out instead of vanishing at once.
        dust.colorOverLifetime.enabled = true;
        dust.colorOverLifetime.start = Color.white;
        dust.colorOverLifetime.end = new Color(1f, 1f, 1f, 0f);
        dust.sizeOverLifetime.enabled = true;
        dust.sizeOverLifetime.start = 0.6f;
        dust.sizeOverLifetime.end = 1.6f;
        return template;
    }

    /// <summary>
    /// A single burst: 250 particles a second for 0.6 s gives 150, exactly the cap, so raise
    /// maxParticles along with the rate or the duration. The last particle is gone about 1.7 s
    /// after the start. The object stays inactive until something sets the blast off.
    /// </summary>
    private static GameObject BuildBlast(Transform root)
    {
        var go = new GameObject("Explosion", root);
        var blast = go.AddComponent<ParticleSystem>();
        blast.loop = false;
        blast.duration = 0.6f;
        blast.maxParticles = 150;
        blast.startLifetime = new ParticleRange(0.5f, 1.1f);
        blast.startSpeed = new ParticleRange(3f, 8f);
        blast.startSize = new ParticleRange(0.3f, 0.8f);
        blast.startColor = new Color(1f, 0.55f, 0.15f);
        blast.blend = ParticleBlend.Additive;
        blast.emission.rateOverTime = 250f;
        blast.shape.shapeType = ParticleShapeType.Sphere;
        blast.shape.radius = 0.4f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Smoke hangs on the given exhaust node but lives in world space, so it trails behind a moving
    /// bike. At 20 a second and at most 1.4 s of life about 28 are alive at once, well under the
    /// cap of 60. It starts inactive.
    /// </summary>
    private static GameObject BuildSmoke(Transform exhaust)
    {
        var go = new GameObject("Smoke", exhaust);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.maxParticles = 60;
        smoke.startLifetime = new ParticleRange(0.8f, 1.4f);
        smoke.startSpeed = new ParticleRange(0.5f, 1f);
        smoke.startSize = new ParticleRange(0.15f, 0.3f);
        smoke.startColor = new Color(0.5f, 0.5f, 0.52f, 0.5f);
        smoke.simulationSpace = ParticleSimulationSpace.World;
        smoke.emission.rateOverTime = 20f;
        go.SetActive(false);
        return go;
    }

    // ---- mesh helpers ----

    private static Mesh Combined(string name, params MeshPiece[] pieces) => MeshCombiner.Combine(pieces, "Motorbike" + name)[0];
}

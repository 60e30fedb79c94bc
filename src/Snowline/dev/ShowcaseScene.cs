/*
 * Builds a demo scene entirely in code and supplies the small behaviours that animate it. Both
 * public entry points lead to one private builder, whose flag adds the crowd and raises the
 * snowfall's budget. The static builders run once, creating objects and setting their fields;
 * after that the nested behaviours do the moving from the engine's Start, Update and LateUpdate
 * callbacks. The builders share no mutable fields, but they agree through GroundHeight, which
 * shapes the ground and sets the height of crowd and trees. Behaviours that need their object's
 * position or mesh read it in Start, so a builder must have set it by then.
 */
using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Engine.UI;
using Snowline.Session;
using Snowline.Scenes;

namespace Snowline.Dev;

/// <summary>
/// A demo of what the renderer draws: a snowy field under a low sun with fog, shapes in several colours (some turning
/// and bobbing, with soft shadows), a slowly orbiting camera, falling snow and a fountain, and a small UI: a
/// "Click me" button that clicks and counts, a cycling gauge, a radial gauge and a sliding panel. K saves a 4×
/// screenshot. The heavy variant fills the field with 500 lit objects and 2,000 particles for the render benchmark.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public const string HeavyName = "ShowcaseHeavy";

    /// <summary>Centre of the "Click me" button in the 1920×1080 layout, from the bottom-left corner.</summary>
    public const float ButtonCentreX = 260f;

    public const float ButtonCentreY = 130f;

    /// <summary>Logged on every click of the button, followed by the click count.</summary>
    public const string ClickLogText = "Showcase button clicked ";

    public static void Build() => Build(false);

    public static void BuildHeavy() => Build(true);

    private static void Build(bool heavy)
    {
        SetSkyAndLight();
        BuildGround();
        BuildShapes();
        if (heavy) BuildCrowd();
        BuildTrees();
        // The flag matters here as well as for the crowd: the heavy scene needs the larger
        // snowfall to reach its 2,000 particles.
        BuildParticles(heavy);
        BuildCamera();
        BuildUi();
        new GameObject("Developer").AddComponent<CaptureScreen>();
    }

    private static void SetSkyAndLight()
    {
        // The render settings are static and outlive a scene, so the reset comes first: it clears
        // what an earlier scene set, and placed any later it would wipe the values below.
        RenderSettings.ResetToDefaults();
        RenderSettings.skyTopColor = new Color(0.25f, 0.45f, 0.8f);
        RenderSettings.skyHorizonColor = new Color(0.82f, 0.87f, 0.94f);
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.58f, 0.72f);
        RenderSettings.ambientEquatorColor = new Color(0.4f, 0.42f, 0.47f);
        RenderSettings.ambientGroundColor = new Color(0.22f, 0.2f, 0.2f);
        RenderSettings.fog = true;
        // Kept close to the horizon colour (0.82, 0.87, 0.94), so that distant ground fades into
        // the sky rather than ending in a visible edge.
        RenderSettings.fogColor = new Color(0.8f, 0.85f, 0.92f);
        RenderSettings.fogDensity = 0.012f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(new Vector3(40f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.93f, 0.82f);
        light.intensity = 0.9f;

        var lamp = new GameObject("Lamp");
        // Matches the lamp post built in BuildShapes: the post is 1.2 high and centred at y 0.6,
        // so its top is at 1.2. Move the light, post and glow together.
        lamp.transform.position = new Vector3(0f, 1.2f, -3.5f);
        var glow = lamp.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.45f, 0.15f);
        glow.intensity = 1.5f;
        glow.range = 6f;
    }

    /// <summary>Ground height: flat in the middle, gentle hills further out.</summary>
    private static float GroundHeight(float x, float z)
    {
        // The hills are scaled by a blend that depends on the distance r from the origin. Up to 18
        // the blend is 0 and the height is exactly 0; from 38 outwards it is 1, giving the full
        // hills plus a rise of 6. Halfway, at r = 28, the blend is 0.5, so the result is half the
        // hills plus 0.25 * 6 = 1.5. Squaring the blend makes the rise start gently. Shapes placed
        // at fixed heights rely on the flat middle.
        float r = MathF.Sqrt(x * x + z * z);
        float hills = 1.8f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f) + 1.2f * MathF.Sin((x + z) * 0.05f);
        float blend = Math.Clamp((r - 18f) / 20f, 0f, 1f);
        return hills * blend + blend * blend * 6f;
    }

    private static void BuildGround()
    {
        var snow = new Color(0.93f, 0.95f, 1f);
        var shade = new Color(0.7f, 0.76f, 0.86f);
        // The colour follows the steepness of the surface through the normal's Y: 1 (level) gives
        // full snow, 0.9 an even mix, and 0.8 or less (steeper than about 37 degrees) the full
        // shade colour. The material is white so that these vertex colours show unchanged.
        var mesh = MeshBuilder.HeightField(240f, 240f, 80, GroundHeight,
            (p, n) => Color.Lerp(shade, snow, Math.Clamp((n.Y - 0.8f) * 5f, 0f, 1f)));
        var ground = Place("Ground", mesh, new Material(Color.white, "Snow"), Vector3.Zero);
        // The shadows find the ground through the physics world.
        ground.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
    }

    private static void BuildShapes()
    {
        var red = new Color(0.85f, 0.2f, 0.18f);
        var blue = new Color(0.2f, 0.42f, 0.85f);
        var green = new Color(0.25f, 0.65f, 0.3f);
        var yellow = new Color(0.95f, 0.78f, 0.2f);
        var purple = new Color(0.55f, 0.3f, 0.75f);
        var orange = new Color(0.95f, 0.5f, 0.15f);

        // The Y positions of the standing shapes are half their heights, which rests them on the
        // flat ground at y 0: this box is 2 high and sits at 1, the crate is 1.2 high and sits at
        // 0.6.
        Place("Box", MeshBuilder.Box(new Vector3(2f, 2f, 2f)), new Material(red, "Red"), new Vector3(-5f, 1f, 2f), castShadows: true);
        Place("Crate", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f)), new Material(orange, "Orange"), new Vector3(-3.2f, 0.6f, 4.2f),
            castShadows: true).transform.rotation = Rotation.Euler(new Vector3(0f, 30f, 0f));
        Place("Pillar", MeshBuilder.Cylinder(0.7f, 3f, 24), new Material(blue, "Blue"), new Vector3(4.5f, 1.5f, 3f), castShadows: true);
        Place("Cone", MeshBuilder.Cone(1f, 2.2f, 24), new Material(yellow, "Yellow"), new Vector3(1.5f, 1.1f, 6f), castShadows: true);

        var ball = Place("Ball", MeshBuilder.Sphere(1.1f, 16, 24), new Material(green, "Green"), new Vector3(5f, 2.5f, -3f), castShadows: true);
        // Only the bob is set, so the spin rate stays zero and the ball does not turn. It travels
        // between y 2.5, where it is placed, and 4.3.
        var bob = ball.AddComponent<Spinner>();
        bob.bobHeight = 1.8f;
        bob.bobSpeed = 1.2f;

        var ring = Place("Ring", MeshBuilder.Torus(1.3f, 0.35f, 32, 12), new Material(purple, "Purple"), new Vector3(-4.5f, 2.2f, -3.5f), castShadows: true);
        ring.AddComponent<Spinner>().degreesPerSecond = new Vector3(25f, 60f, 0f);

        var spinBox = Place("Spinner", MeshBuilder.Box(new Vector3(1f, 1f, 1f)), new Material(blue, "Blue"), new Vector3(0f, 3.2f, -6f), castShadows: true);
        spinBox.AddComponent<Spinner>().degreesPerSecond = new Vector3(45f, 90f, 30f);

        var glass = new Material(new Color(0.6f, 0.85f, 1f, 0.45f), "Ice") { transparent = true };
        Place("IceBlock", MeshBuilder.Box(new Vector3(1.6f, 2.4f, 1.6f)), glass, new Vector3(2.2f, 1.2f, -2.2f));

        // A flag waving on a pole: its mesh is rewritten every frame.
        Place("FlagPole", MeshBuilder.Cylinder(0.06f, 4f, 10), new Material(new Color(0.3f, 0.3f, 0.32f), "Pole"), new Vector3(-7.5f, 2f, 0.5f));
        // The width of 2.4 is tied to Waver, whose formula expects x to run from -1.2 to 1.2.
        // Changing it here alone would shift which part of the flag flaps.
        var flagMesh = MeshBuilder.Plane(2.4f, 1.4f, new Color(0.9f, 0.15f, 0.2f), 16, 8);
        flagMesh.IsDynamic = true;
        // Centred 1.2 to the right of the pole at x -7.5, half the flag's width, so its smallest-x
        // edge meets the pole. Both sides are drawn because the camera circles round and sees the
        // back too.
        var flag = Place("Flag", flagMesh, new Material(Color.white, "Flag") { doubleSided = true }, new Vector3(-6.3f, 3.3f, 0.5f));
        // The plane is built lying flat, in x and z. This turn stands it upright, so the local Y
        // offsets that Waver writes become a sideways flutter.
        flag.transform.rotation = Rotation.Euler(new Vector3(-90f, 0f, 0f));
        flag.AddComponent<Waver>();

        // The fountain's basin and the lamp post that carries the point light.
        Place("Basin", MeshBuilder.Torus(1.5f, 0.3f, 32, 10), new Material(new Color(0.55f, 0.57f, 0.62f), "Stone"), new Vector3(0f, 0.3f, 0f))
            .transform.rotation = Rotation.Euler(new Vector3(0f, 0f, 90f));
        Place("LampPost", MeshBuilder.Cylinder(0.08f, 1.2f, 10), new Material(new Color(0.2f, 0.2f, 0.22f), "Iron"), new Vector3(0f, 0.6f, -3.5f));
        // The point light at y 1.2 lies inside this sphere, whose outward faces therefore point
        // away from it; being unlit, the sphere shows its own bright colour regardless.
        Place("LampGlow", MeshBuilder.Sphere(0.18f, 8, 12), new Material(new Color(1f, 0.75f, 0.4f), "Glow") { unlit = true }, new Vector3(0f, 1.3f, -3.5f));
    }

    /// <summary>500 lit objects on a grid around the field, turning slowly: the renderer's load test.</summary>
    private static void BuildCrowd()
    {
        var meshes = new[]
        {
            MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.8f)),
            MeshBuilder.Sphere(0.5f, 10, 14),
            MeshBuilder.Cylinder(0.4f, 1f, 14),
            MeshBuilder.Torus(0.45f, 0.15f, 18, 8),
            MeshBuilder.Cone(0.5f, 1f, 14),
        };
        var materials = new[]
        {
            new Material(new Color(0.85f, 0.25f, 0.2f), "CrowdRed"),
            new Material(new Color(0.25f, 0.45f, 0.85f), "CrowdBlue"),
            new Material(new Color(0.3f, 0.7f, 0.35f), "CrowdGreen"),
            new Material(new Color(0.95f, 0.8f, 0.25f), "CrowdYellow"),
            new Material(new Color(0.6f, 0.35f, 0.8f), "CrowdPurple"),
        };
        // Rows hold 25 objects, so 500 fill exactly 20 rows: x runs from -24 to 24 and z from 9 to
        // 47. The count also serves as the name suffix and picks the shadow casters and turning
        // speeds.
        int placed = 0;
        for (int gz = 0; placed < 500; gz++)
        {
            for (int gx = 0; gx < 25 && placed < 500; gx++)
            {
                float x = -24f + gx * 2f;
                float z = 9f + gz * 2f;
                // Shape and colour use different multiples of the column, so they do not move in
                // step: over the grid each of the 25 shape and colour pairs occurs 20 times. This
                // relies on both arrays having five entries.
                int k = (gx + gz) % meshes.Length;
                // Meshes and materials are shared between the objects, not built for each one. One
                // object in ten casts a shadow, 50 in all, and the ground height is added so that
                // the rows follow the hills.
                var go = Place("Crowd" + placed, meshes[k], materials[(gx * 3 + gz) % materials.Length],
                    new Vector3(x, GroundHeight(x, z) + 0.6f, z), castShadows: placed % 10 == 0);
                // Gives seven speeds, from 20 to 80 degrees per second, so neighbours in a row
                // turn at different rates.
                go.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, 20f + (placed % 7) * 10f, 0f);
                placed++;
            }
        }
    }

    private static void BuildTrees()
    {
        var pine = MeshBuilder.Tree(5f);
        var bark = new Material(Color.white, "Pine");
        // The fixed seed gives the same forest on each run. Every tree takes three numbers in the
        // order angle, radius, scale, so adding, removing or reordering a draw changes the trees
        // that follow.
        var random = new System.Random(7);
        for (int i = 0; i < 40; i++)
        {
            // The trees stand 9 degrees apart (about 0.157 radians) with up to 0.1 radians added,
            // less than one step, so they keep their order round the circle and leave no large
            // gap.
            float angle = i * (MathF.PI * 2f / 40f) + (float)random.NextDouble() * 0.1f;
            float radius = 24f + (float)random.NextDouble() * 30f;
            float x = MathF.Cos(angle) * radius, z = MathF.Sin(angle) * radius;
            // Sunk by 0.1 so that the foot of the trunk does not show above the snow on a slope.
            // The radius of 24 to 54 keeps the trees outside the flat middle.
            var tree = Place("Tree" + i, pine, bark, new Vector3(x, GroundHeight(x, z) - 0.1f, z));
            float s = 0.7f + (float)random.NextDouble() * 0.7f;
            tree.transform.localScale = new Vector3(s, s, s);
        }
    }

    private static void BuildParticles(bool heavy)
    {
        var snow = new GameObject("Snowfall");
        snow.transform.position = new Vector3(0f, 14f, 0f);
        // Tips the emitter by a quarter turn, so the 40 by 40 face of its box lies level above the
        // field. The fountain is turned the opposite way to spray upwards.
        snow.transform.rotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        var fall = snow.AddComponent<ParticleSystem>();
        fall.simulationSpace = ParticleSimulationSpace.World;
        // The limit has to cover rate times lifetime, or emission would be held back: 200 * 8 =
        // 1600 in the heavy scene, 110 * 8 = 880 in the normal one. With the fountain's 400, the
        // heavy scene reaches 2,000.
        fall.maxParticles = heavy ? 1600 : 900;
        fall.startLifetime = 8f;
        fall.startSpeed = new ParticleRange(1.2f, 2f);
        fall.startSize = new ParticleRange(0.08f, 0.16f);
        fall.startColor = new Color(1f, 1f, 1f, 0.9f);
        fall.gravityModifier = 0.02f;
        fall.emission.rateOverTime = heavy ? 200f : 110f;
        fall.shape.shapeType = ParticleShapeType.Box;
        fall.shape.boxSize = new Vector3(40f, 40f, 1f);
        fall.randomSeed = 11;

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(0f, 0.4f, 0f);
        fountain.transform.rotation = Rotation.Euler(new Vector3(-90f, 0f, 0f));
        var spray = fountain.AddComponent<ParticleSystem>();
        spray.simulationSpace = ParticleSimulationSpace.World;
        // Just covers the steady state: 180 a second living at most 2.2 seconds makes 396
        // particles.
        spray.maxParticles = 400;
        spray.startLifetime = new ParticleRange(1.6f, 2.2f);
        spray.startSpeed = new ParticleRange(5.5f, 7f);
        spray.startSize = new ParticleRange(0.15f, 0.3f);
        spray.startColor = new Color(0.65f, 0.85f, 1f, 0.85f);
        spray.gravityModifier = 1f;
        spray.emission.rateOverTime = 180f;
        spray.shape.shapeType = ParticleShapeType.Cone;
        spray.shape.radius = 0.2f;
        spray.shape.angle = 12f;
        spray.colorOverLifetime.enabled = true;
        spray.colorOverLifetime.start = Color.white;
        spray.colorOverLifetime.end = Color.white.WithAlpha(0f);
        spray.randomSeed = 5;
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 400f;
        var orbit = go.AddComponent<OrbitCamera>();
        orbit.centre = new Vector3(0f, 1.2f, 0f);
        orbit.radius = 15f;
        orbit.height = 5.5f;
        orbit.degreesPerSecond = 6f;
        // Places the camera at once, so it is already in position before its first LateUpdate. It
        // must follow the assignments above, since it computes the position from them.
        orbit.Place();
    }

    private static void BuildUi()
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var shade = new Color(0.05f, 0.08f, 0.16f, 0.55f);
        var header = Ui.CreatePanel(canvas, "Header", UiPlacement.At(Anchors.TopLeft, new Vector2(24f, -24f), new Vector2(760f, 140f)), shade);
        Ui.CreateText(header, "Title", UiPlacement.At(Anchors.TopLeft, new Vector2(20f, -12f), new Vector2(720f, 70f)),
            "Snowline renderer showcase", 50, TextAnchor.UpperLeft, Color.white, bold: true);
        Ui.CreateText(header, "Hint", UiPlacement.At(Anchors.TopLeft, new Vector2(20f, -82f), new Vector2(720f, 44f)),
            "Press K for a 4x screenshot", 32, TextAnchor.UpperLeft, new Color(0.85f, 0.9f, 1f));

        // Created before the button because the button takes its Clicked method as the handler.
        // The label and sound are filled in afterwards, before any click can arrive.
        var counter = canvas.gameObject.AddComponent<ClickCounter>();
        var counterBack = Ui.CreatePanel(canvas, "ClicksPanel", UiPlacement.At(Anchors.BottomLeft, new Vector2(470f, 90f), new Vector2(330f, 80f)), shade);
        counter.label = Ui.CreateText(counterBack, "Clicks", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 10f),
            "Clicks: 0", 44, TextAnchor.MiddleCenter, Color.white, bold: true);
        counter.sound = canvas.gameObject.AddComponent<AudioSource>();
        counter.sound.playOnAwake = false;
        counter.sound.clip = SoundRecipes.ButtonClick();
        // The placement takes the lower-left corner, so half of the 360 by 140 size is subtracted
        // from the centre: the corner is at (80, 60). If the size changes, the 180 and 70 must
        // change too, or the public centre constants no longer point at the middle of the button.
        var button = Ui.CreateButton(canvas, "ClickMe", "Click me",
            UiPlacement.At(Anchors.BottomLeft, new Vector2(ButtonCentreX - 180f, ButtonCentreY - 70f), new Vector2(360f, 140f)),
            counter.Clicked);
        button.image!.color = new Color(0.16f, 0.42f, 0.75f);

        // A gauge filling over three seconds, again and again, and a radial one beside it.
        var frame = Ui.CreatePanel(canvas, "GaugeFrame", UiPlacement.At(Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(520f, 60f)),
            new Color(0f, 0f, 0f, 0.45f));
        var bar = Ui.CreateFilledImage(frame, "Gauge", UiPlacement.Stretch(Vector2.Zero, Vector2.One, 8f), new Color(0.35f, 0.85f, 0.45f));
        var radial = Ui.CreateFilledImage(canvas, "Dial", UiPlacement.At(Anchors.TopRight, new Vector2(-40f, -130f), new Vector2(140f, 140f)),
            new Color(0.95f, 0.7f, 0.2f), UiFillMethod.Radial360);
        radial.sprite = Disc(64);
        var cycler = canvas.gameObject.AddComponent<GaugeCycler>();
        cycler.bar = bar;
        cycler.dial = radial;
        cycler.period = 3f;

        // A panel sliding in from the right and back.
        var panel = Ui.CreatePanel(canvas, "SlidingPanel", UiPlacement.At(Anchors.MiddleRight, new Vector2(0f, -60f), new Vector2(420f, 120f)),
            new Color(0.1f, 0.15f, 0.3f, 0.7f));
        Ui.CreateText(panel, "Text", UiPlacement.Fill, "Sliding panel", 40, TextAnchor.MiddleCenter, Color.white);
        var tween = panel.gameObject.AddComponent<PositionTween>();
        // Only x differs between the two ends; y repeats the panel's own -60, because the tween
        // works on whole positions. At x 440 the 420-wide panel is beyond the right edge, and at
        // -40 it is fully in view.
        tween.from = new Vector3(440f, -60f, 0f);
        tween.to = new Vector3(-40f, -60f, 0f);
        tween.duration = 1.5f;
        panel.gameObject.AddComponent<PanelSlider>().tween = tween;
    }

    /// <summary>A white disc with a soft rim, for round gauges.</summary>
    private static Sprite Disc(int size)
    {
        // Four bytes per pixel, row by row. Colour is white everywhere, even outside the circle,
        // and only alpha draws the shape, so a tint applies evenly and the rim gets no dark
        // fringe.
        var rgba = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                // Alpha is the distance from the pixel's centre to the circle, clamped to 0 to 1,
                // which makes a rim one pixel wide. For size 64, pixel (0, 32) is about 31.504
                // from the centre, giving 0.496 and an alpha byte of 126; the corner pixel, about
                // 44.5 away, gets 0.
                float edge = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(edge * 255f);
            }
        }
        return new Sprite("Disc", size, size, rgba);
    }

    /// <summary>
    /// Creates an object showing the mesh at the given position. Shadows are opt-in, so the ground,
    /// trees, ice and poles, which leave the argument out, do not cast them. The caller can still
    /// adjust rotation or scale on the returned object.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, bool castShadows = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.castShadows = castShadows;
        return go;
    }

    /// <summary>Circles a point at a fixed radius and height, always looking at it.</summary>
    internal sealed class OrbitCamera : Behaviour
    {
        public Vector3 centre;
        public float radius = 15f;
        public float height = 5f;
        public float degreesPerSecond = 6f;
        public float angle = 200f;

        /// <summary>
        /// Moves after the frame's Update calls. The angle advances by elapsed time, so the speed
        /// does not depend on the frame rate: at 6 degrees per second a full circle takes a minute.
        /// </summary>
        protected override void LateUpdate()
        {
            angle += degreesPerSecond * Time.deltaTime;
            Place();
        }

        public void Place()
        {
            // Angle 0 puts the camera on the +z side of the centre and 90 on the +x side; height
            // is measured from the centre, not the ground. With the scene's values, the starting
            // angle of 200 gives about (-5.1, 6.7, -14.1).
            float a = angle * (MathF.PI / 180f);
            transform.position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
            transform.LookAt(centre);
        }
    }

    /// <summary>Turns its object and bobs it up and down.</summary>
    internal sealed class Spinner : Behaviour
    {
        public Vector3 degreesPerSecond;
        public float bobHeight;
        public float bobSpeed = 1f;
        private Vector3 _home;
        private float _t;

        /// <summary>
        /// The bob is computed from this position, so the object must be in place before Start.
        /// While bobbing, a position set later from outside is overwritten on the next Update.
        /// </summary>
        protected override void Start() => _home = transform.position;

        protected override void Update()
        {
            _t += Time.deltaTime;
            if (degreesPerSecond != Vector3.Zero) transform.Rotate(degreesPerSecond * Time.deltaTime, Space.Self);
            // The sine is shifted to run from 0 to 1, so the object rises up to bobHeight above
            // its home and never sinks below it. It starts halfway up, and one cycle takes 2 /
            // bobSpeed seconds: about 1.67 for the ball's 1.2.
            if (bobHeight != 0f)
                transform.position = _home + new Vector3(0f, bobHeight * 0.5f * (1f + MathF.Sin(_t * bobSpeed * MathF.PI)), 0f);
        }
    }

    /// <summary>Ripples its mesh like cloth in the wind, rewriting the vertices in place every frame.</summary>
    internal sealed class Waver : Behaviour
    {
        private Mesh? _mesh;
        private Vector3[] _rest = [];
        private float _t;

        protected override void Start()
        {
            _mesh = GetComponent<MeshRenderer>()?.mesh;
            // A copy, because Update overwrites the mesh's own array. Without it each frame would
            // ripple the already rippled shape.
            if (_mesh is not null) _rest = (Vector3[])_mesh.vertices.Clone();
        }

        protected override void Update()
        {
            if (_mesh is null) return;
            _t += Time.deltaTime;
            var v = _mesh.vertices;
            for (int i = 0; i < v.Length; i++)
            {
                var r = _rest[i];
                // The edge at the pole (smallest x) stays still; the free end flaps the most.
                float reach = (r.X + 1.2f) / 2.4f;
                // X and Z come from the rest pose and only Y is replaced. The first wave grows
                // with reach, from 0 at x -1.2 to 0.18 at x 1.2; the second, of 0.05, runs along z
                // over the whole flag, including the edge at the pole.
                v[i] = new Vector3(r.X, 0.18f * reach * MathF.Sin(r.X * 2.6f - _t * 5f) + 0.05f * MathF.Sin(r.Z * 3f + _t * 3f), r.Z);
            }
            // The normals must follow the new vertices, or the lighting would still be that of a
            // flat sheet.
            _mesh.RecalculateNormals();
        }
    }

    /// <summary>Counts the button's clicks, shows the count and plays the click.</summary>
    internal sealed class ClickCounter : Behaviour
    {
        public Text? label;
        public AudioSource? sound;
        public int clicks;

        /// <summary>
        /// Handler for the button. The count goes up first, so the first click shows and logs 1.
        /// Label and sound are optional, but the log line is written for every click.
        /// </summary>
        public void Clicked()
        {
            clicks++;
            if (label is not null) label.text = "Clicks: " + clicks;
            sound?.PlayOneShot(sound.clip);
            Log.Info(ClickLogText + clicks);
        }
    }

    /// <summary>Fills both gauges from empty to full over the period, then starts again.</summary>
    internal sealed class GaugeCycler : Behaviour
    {
        public Image? bar;
        public Image? dial;
        public float period = 3f;
        private float _t;

        protected override void Update()
        {
            // The remainder carries any overshoot into the next round: with a period of 3, 2.9
            // plus 0.2 becomes 0.1, not 0. The period must not be zero, since the remainder would
            // then be NaN and stay so. Unscaled time keeps the gauges running whatever the time
            // scale.
            _t = (_t + Time.unscaledDeltaTime) % period;
            float f = _t / period;
            if (bar is not null) bar.fillAmount = f;
            // The dial runs against the bar, emptying from full while the bar fills.
            if (dial is not null) dial.fillAmount = 1f - f;
        }
    }

    /// <summary>Slides the panel in, waits, slides it out, and so on.</summary>
    internal sealed class PanelSlider : Behaviour
    {
        public PositionTween? tween;
        private float _wait;

        protected override void Update()
        {
            // A disabled tween counts as finished, so the rest period only builds up while the
            // panel stands still.
            if (tween is null || tween.enabled) return;
            _wait += Time.unscaledDeltaTime;
            if (_wait < 1f) return;
            // Cleared so that the next stop also lasts a full second. The ends are then swapped
            // before the reset, so that the tween restarts from where the panel now rests and runs
            // back the other way.
            _wait = 0f;
            (tween.from, tween.to) = (tween.to, tween.from);
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}

/*
 * Builds an outdoor winter scene from code: global render settings first, then sun, ground,
 * forest, peaks and snowfall, and last the camera, which is returned to the caller. ValleyHeight
 * gives both the ground mesh its shape and the pines their footing, so a change to it moves the
 * two together. The forest and the snowfall use fixed random seeds. Place makes the mesh objects
 * here and also serves the bike stand.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Engine.Rendering.Procedural;
using Snowline.FrontEnd;

namespace Snowline.Scenes;

/// <summary>The 3D world behind the front end: a snowy valley with pines and peaks under a cold sky, with snow
/// falling. The splash and the menu both stand in it.</summary>
internal static partial class MainMenuLayout
{
    /// <summary>Sky, sun, valley, trees, mountains and snowfall around the origin, and a camera at <paramref name="cameraPosition"/>
    /// looking at <paramref name="lookAt"/>. A <paramref name="clearAngle"/> above zero keeps the pines out of that many
    /// degrees either side of the view, so a title in the middle of the screen stands on open snow.</summary>
    public static Camera BuildSnowyBackdrop(Vector3 cameraPosition, Vector3 lookAt, float fieldOfView = 50f, float clearAngle = 0f)
    {
        // Render settings are global, so the reset clears what an earlier scene left; it has to
        // come before the assignments below or it would wipe them.
        RenderSettings.ResetToDefaults();
        RenderSettings.skyTopColor = new Color(0.24f, 0.44f, 0.78f);
        RenderSettings.skyHorizonColor = new Color(0.84f, 0.9f, 0.97f);
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.62f, 0.76f);
        RenderSettings.ambientEquatorColor = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.34f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.82f, 0.87f, 0.94f);
        RenderSettings.fogDensity = 0.011f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(new Vector3(35f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;

        var snow = new Color(0.94f, 0.96f, 1f);
        var shade = new Color(0.72f, 0.78f, 0.88f);
        // The colour follows the slope through the normal's Y: 0.8 or less gives full shade, 0.9
        // an even mix and 1 (flat ground) full snow.
        var ground = MeshBuilder.HeightField(260f, 260f, 110, ValleyHeight,
            (p, n) => Color.Lerp(shade, snow, Math.Clamp((n.Y - 0.8f) * 5f, 0f, 1f)));
        Place("Valley", ground, new Material(Color.white, "Snow"), Vector3.Zero);

        BuildForest(cameraPosition, lookAt, clearAngle);
        for (int i = 0; i < 7; i++)
        {
            // The seven peaks stand on an arc from 27 to about 157 degrees, all on the +Z side, at
            // distances cycling through 110, 128 and 146. A camera looking towards -Z would see
            // none of them.
            float angle = MathF.PI * (0.15f + i * 0.12f);
            float distance = 110f + i % 3 * 18f;
            var peak = MeshBuilder.Mountain(100 + i, 55f + i % 2 * 15f, 38f + i % 3 * 9f);
            Place("Mountain" + i, peak, new Material(Color.white, "Mountain"), new Vector3(MathF.Cos(angle) * distance, -2f, MathF.Sin(angle) * distance));
        }

        BuildSnowfall(cameraPosition);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 420f;
        cameraObject.transform.position = cameraPosition;
        cameraObject.transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>Flat where the front end stands, rising into rolling hills further out.</summary>
    private static float ValleyHeight(float x, float z)
    {
        // Within 14 units of the origin blend is 0 and the ground is exactly flat. At 26.5 it is
        // 0.5, giving half the hills plus 2.25, and from 39 outwards the full hills plus 9.
        float r = MathF.Sqrt(x * x + z * z);
        float hills = 2.2f * MathF.Sin(x * 0.08f) * MathF.Cos(z * 0.06f) + 1.4f * MathF.Sin((x - z) * 0.045f);
        float blend = Math.Clamp((r - 14f) / 25f, 0f, 1f);
        return hills * blend + blend * blend * 9f;
    }

    private static void BuildForest(Vector3 viewFrom, Vector3 viewTo, float clearAngle)
    {
        // The view is flattened to the ground plane, so the two points must differ in X or Z;
        // otherwise the direction has no length to normalise and the clear angle has no effect.
        var view = Vector2.Normalize(new Vector2(viewTo.X - viewFrom.X, viewTo.Z - viewFrom.Z));
        float clearCos = MathF.Cos(clearAngle * MathF.PI / 180f);
        var pine = MeshBuilder.Tree(5f);
        var random = new System.Random(19);
        var pieces = new List<MeshPiece>(90);
        for (int i = 0; i < 90; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float radius = 16f + (float)random.NextDouble() * 55f;
            float x = MathF.Cos(angle) * radius, z = MathF.Sin(angle) * radius;
            float s = 0.7f + (float)random.NextDouble() * 0.8f;
            // All four random draws happen before the skip below, so a different clear angle
            // removes pines without moving the ones that stay.
            float yaw = (float)random.NextDouble() * MathF.Tau;
            var toTree = Vector2.Normalize(new Vector2(x - viewFrom.X, z - viewFrom.Z));
            // The angle is measured at the camera, not at the origin. With 20 degrees clearCos is
            // about 0.94, and a pine is dropped when its direction has a larger cosine, which
            // means less than 20 degrees to either side.
            if (clearAngle > 0f && Vector2.Dot(toTree, view) > clearCos) continue;
            // Scale and turn come before the move so that they act around the trunk's foot; the
            // 0.1 sinks the foot into sloping ground.
            var placement = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(yaw)
                * Matrix4x4.CreateTranslation(x, ValleyHeight(x, z) - 0.1f, z);
            pieces.Add(new MeshPiece(pine, placement));
        }
        var meshes = MeshCombiner.Combine(pieces, "Forest");
        var material = new Material(Color.white, "Pine");
        // The combined vertices already hold their valley positions, so each mesh is placed at the
        // origin.
        for (int i = 0; i < meshes.Count; i++) Place("Forest" + i, meshes[i], material, Vector3.Zero);
    }

    private static void BuildSnowfall(Vector3 around)
    {
        var snow = new GameObject("Snowfall");
        snow.transform.position = around + new Vector3(0f, 10f, 8f);
        // The quarter turn about X lays the emitter's 30 by 30 face level above the camera, with
        // its 1 unit of depth upright.
        snow.transform.rotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        var fall = snow.AddComponent<ParticleSystem>();
        fall.simulationSpace = ParticleSimulationSpace.World;
        fall.maxParticles = 900;
        fall.startLifetime = 9f;
        fall.startSpeed = new ParticleRange(0.9f, 1.6f);
        fall.startSize = new ParticleRange(0.05f, 0.12f);
        fall.startColor = new Color(1f, 1f, 1f, 0.9f);
        fall.gravityModifier = 0.015f;
        // 100 flakes a second living 9 seconds make 900 in the air, just the maximum set above;
        // raise rate or lifetime and the cap must grow too.
        fall.emission.rateOverTime = 100f;
        fall.shape.shapeType = ParticleShapeType.Box;
        fall.shape.boxSize = new Vector3(30f, 30f, 1f);
        fall.randomSeed = 23;
        // Snow already in the air when the scene opens.
        snow.AddComponent<ParticlePrewarm>();
    }

    /// <summary>
    /// The position is local, so it counts from the parent when one is given. The material is
    /// shared, not made per object, and shadows are off unless asked for.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null, bool castShadows = false)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return go;
    }
}

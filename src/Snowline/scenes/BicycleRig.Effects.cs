using Snowline.Engine.Audio;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Ride;
using Snowline.Sound;

namespace Snowline.Scenes;

// What the bike leaves behind and sounds like: skid marks in the snow, the booster's spray, the skid, the tyres'
// rolling and landings.
public static partial class BicycleRig
{
    public const string TyreSoundsName = "tyreSounds";

    /// <summary>A skid mark: 11 cm wide, reaching 26 cm from where it is laid back toward the previous mark.</summary>
    public static readonly Vector2 SkidMarkSize = new(0.11f, 0.26f);

    /// <summary>Dark scraped snow that shows on the white banks and the grey packed road alike; see-through, so it fades as a mark ages.</summary>
    public static readonly Color SkidMarkColor = new(0.16f, 0.18f, 0.24f, 0.7f);

    public const string BoosterSprayName = "boosterSpray";

    private static void BuildRideEffects(GameObject root, bicycle_code bike, BicycleTuning tuning)
    {
        root.AddComponent<skidMarks>().skidMarkDecal = SkidMarkTemplate();
        root.AddComponent<BoosterSpray>().spray = BoosterSprayParticles(root.transform, tuning);

        var skid = root.AddComponent<AudioSource>();
        skid.playOnAwake = false;
        skid.clip = GameSounds.Skid;
        root.AddComponent<bike_sound>().skid = GameSounds.Skid;

        var tyres = new GameObject(TyreSoundsName, root.transform);
        var rolling = tyres.AddComponent<AudioSource>();
        rolling.playOnAwake = false;
        rolling.clip = GameSounds.SnowRolling;
        var thud = tyres.AddComponent<AudioSource>();
        thud.playOnAwake = false;
        var sound = tyres.AddComponent<SnowRideSound>();
        sound.rollSource = rolling;
        sound.thudSource = thud;
        sound.landing = GameSounds.LandingThud;
        sound.body = root.GetComponent<Snowline.Engine.Physics.Rigidbody>();
        sound.wheels = [bike.coll_frontWheel!, bike.coll_rearWheel!];
    }

    /// <summary>A fan of snow thrown back and up from where the rear tyre meets the snow; it stays in the world as the
    /// bike rides away from it, so a boost leaves a short white trail.</summary>
    private static ParticleSystem BoosterSprayParticles(Transform root, BicycleTuning tuning)
    {
        var go = new GameObject(BoosterSprayName, root);
        go.transform.localPosition = new Vector3(0f, 0.06f - RideHeight(tuning), RearWheelZ - 0.12f);
        go.transform.localRotation = Rotation.Euler(new Vector3(-50f, 180f, 0f));
        var spray = go.AddComponent<ParticleSystem>();
        spray.loop = true;
        spray.playOnAwake = false;
        spray.maxParticles = 300;
        spray.startLifetime = new ParticleRange(0.45f, 0.85f);
        spray.startSpeed = new ParticleRange(3.5f, 6.5f);
        spray.startSize = new ParticleRange(0.1f, 0.22f);
        // A shade bluer than the snow it flies over, or the spray vanishes against the white road.
        spray.startColor = new Color(0.74f, 0.82f, 0.95f, 0.95f);
        spray.gravityModifier = 1f;
        spray.drag = 1.5f;
        spray.simulationSpace = ParticleSimulationSpace.World;
        spray.emission.rateOverTime = 300f;
        spray.shape.shapeType = ParticleShapeType.Cone;
        spray.shape.angle = 24f;
        spray.shape.radius = 0.08f;
        spray.sizeOverLifetime.enabled = true;
        spray.sizeOverLifetime.start = 0.7f;
        spray.sizeOverLifetime.end = 1.6f;
        spray.randomSeed = 31;
        return spray;
    }

    private static GameObject SkidMarkTemplate()
    {
        var template = GameObject.CreateTemplate("skidMark");
        template.AddComponent<skidMarksDestroy>();
        var visible = new GameObject(skidMarksDestroy.MeshChildName, template.transform);
        var renderer = visible.AddComponent<MeshRenderer>();
        renderer.mesh = SkidMarkMesh();
        renderer.sharedMaterial = new Material(SkidMarkColor, "SkidMark") { transparent = true };
        return template;
    }

    /// <summary>One flat quad that every copy of the template shares, reaching forward (toward the previous mark) from its origin.</summary>
    private static Mesh SkidMarkMesh() => MeshCombiner.Combine(
        [new MeshPiece(MeshBuilder.Plane(SkidMarkSize.X, SkidMarkSize.Y), Matrix4x4.CreateTranslation(0f, 0f, SkidMarkSize.Y * 0.5f))], "SkidMark")[0];
}

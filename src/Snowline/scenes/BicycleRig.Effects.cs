using Snowline.Engine.Audio;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Ride;
using Snowline.Sound;

namespace Snowline.Scenes;

// What the bike leaves behind and sounds like: skid marks in the snow, the skid, the tyres' rolling and landings.
public static partial class BicycleRig
{
    public const string TyreSoundsName = "tyreSounds";

    /// <summary>A skid mark: 11 cm wide, reaching 26 cm from where it is laid back toward the previous mark.</summary>
    public static readonly Vector2 SkidMarkSize = new(0.11f, 0.26f);

    /// <summary>Dark scraped snow that shows on the white banks and the grey packed road alike; see-through, so it fades as a mark ages.</summary>
    public static readonly Color SkidMarkColor = new(0.16f, 0.18f, 0.24f, 0.7f);

    private static void BuildRideEffects(GameObject root, bicycle_code bike)
    {
        root.AddComponent<skidMarks>().skidMarkDecal = SkidMarkTemplate();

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

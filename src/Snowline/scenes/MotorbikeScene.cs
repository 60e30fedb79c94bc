using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Engine.Rendering;
using Snowline.Motorbike;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// What the level scene adds when the motorbike is ridden: <see cref="BikeCamera"/> on the main camera with the
/// rider's voice-overs, following the motorbike from the scene's bike list; the skid-mark mesh; and the start of
/// the ride, which hands the camera the bike's view points and puts it behind the bike.
/// </summary>
public static class MotorbikeScene
{
    public const string SkidmarksName = "Skidmarks";

    /// <summary>Wires the motorbike's camera on <paramref name="camera"/>; the session must hold the motorbike at its index.</summary>
    public static BikeCamera Build(GameObject camera, Gameplay gameplay)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(gameplay);
        var bikes = gameplay.Bikes;
        if (bikes.Length <= GamePlayScene.MotorbikeIndex || bikes[GamePlayScene.MotorbikeIndex]?.GetComponent<BikeControl>() is null)
            throw new InvalidOperationException("the level scene has no motorbike at bike index " + GamePlayScene.MotorbikeIndex);

        var view = camera.AddComponent<BikeCamera>();
        view.motorBikes = bikes;
        view.target = bikes[GamePlayScene.MotorbikeIndex];
        view.gamePlay = gameplay.gameObject;
        view.distance = 5.5f;
        view.height = 1.4f;
        view.Angle = 14f;
        view.resetHeight = 0.6f;
        // scenery blocks the view, the bike itself never does (its colliders ignore ray casts)
        view.lineOfSightMask = new LayerMask(1 << 0);
        view.VoiceOversDriv.Crashed = Voices(camera, "CrashedVoice", GameSounds.CrashVoiceOvers);
        view.VoiceOversDriv.EnjoyingRide = Voices(camera, "RideVoice", GameSounds.RideVoiceOvers);
        camera.AddComponent<RideStart>().view = view;
        RideCameraRig.BuildArrow(camera.transform);

        var marks = new GameObject(SkidmarksName);
        var renderer = marks.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Color.white, "Skidmarks") { transparent = true };
        // packed, dirtied snow rather than rubber on tarmac
        marks.AddComponent<Skidmarks>().markColor = new Color(0.32f, 0.36f, 0.45f);
        return view;
    }

    private static AudioSource[] Voices(GameObject camera, string name, IReadOnlyList<AudioClip> clips)
    {
        var sources = new AudioSource[clips.Count];
        for (int i = 0; i < sources.Length; i++) sources[i] = MotorbikeRig.Source(camera, name + i, clips[i], loop: false, volume: 1f);
        return sources;
    }

    /// <summary>When the objective opens the ride begins: the camera takes the bike's view points and rider and goes behind it.</summary>
    internal sealed class RideStart : Behaviour
    {
        public BikeCamera? view;

        protected override void OnEnable() => Gameplay.OnTimeStart += Begin;

        protected override void OnDisable() => Gameplay.OnTimeStart -= Begin;

        /// <summary>A free ride has no objective to begin it, so the camera is set up at the start as well.</summary>
        protected override void Start() => Begin();

        private void Begin()
        {
            if (view is null) return;
            view.StartCam();
            view.ResetTarget();
        }
    }
}

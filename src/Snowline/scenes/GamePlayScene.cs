using Snowline.Engine.Audio;
using Snowline.Engine.Rendering;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.FrontEnd;
using Snowline.Levels;
using Snowline.Records;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// Builds the "GamePlay" scene: a winter day in one of five weathers, the records of every level with their tracks, the three bicycles and the motorbike,
/// the control hub, the follow camera (the motorbike's own camera when it is ridden), the opening cut-scene, the session controller, the sound manager, the ride's
/// HUD with the minimap, the dialogs, and the developer screenshot key.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Bikes the menu can choose (stored indexes 0 to 3).</summary>
    public const int BikeCount = 4;

    /// <summary>The stored bike index of the snow motorbike; 0 to 2 are bicycles.</summary>
    public const int MotorbikeIndex = 3;

    public const string GameplayObjectName = "Gameplay";
    public const string MainCameraName = "MainCamera";
    public const string CutsceneObjectName = "Cutscene";

    /// <summary>The scene for the level chosen in the stored settings (free ride past the last level).</summary>
    public static void Build()
    {
        int chosen = StoredSettings.GetInt(GameConstants.LevelSelected, 0);
        LevelSet set;
        try
        {
            set = LevelSet.Build(chosen, LevelComponents.Options with { Cache = GameProcess.Current.LevelCache }, GameProcess.Current.levelFolder);
        }
        catch (LevelFileException fault)
        {
            RefusedLevel.Refuse(chosen, fault);
            return;
        }
        BuildWith(() => new LevelRecords(set.Records, set.FreeCoins, set.Current.StartLocation));
    }

    /// <summary>The scene with the level records a caller makes (tests use small courses).</summary>
    public static void BuildWith(Func<LevelRecords> makeLevels)
    {
        ArgumentNullException.ThrowIfNull(makeLevels);
        ControlBindings.Apply();
        PlayerSettings.Load();
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        SetWinterDay();
        WeatherTable.Add();

        var scenario = new GameObject("gameScenario");
        scenario.AddComponent<controlHub>();
        scenario.AddComponent<keyboardControls>();
        // first in the physics step: it records (or plays back) what the bike is about to read
        scenario.AddComponent<RunRecorder>();
        scenario.AddComponent<BikeRespawn>();

        var (levels, freeCoins, bikeStart) = makeLevels();

        int bike = Gameplay.ChosenBike(BikeCount);
        bool motorbike = bike == MotorbikeIndex;
        var camera = new GameObject(MainCameraName) { tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 60f;
        view.farClipPlane = 1500f;
        if (!motorbike)
        {
            var follow = camera.AddComponent<FollowCamera>();
            follow.height = 4f;
            follow.distance = 6.5f;
        }

        var gameplay = new GameObject(GameplayObjectName).AddComponent<Gameplay>();
        gameplay.levels = levels;
        gameplay.skymaterial = SkyMaterials();
        gameplay.savedTransform = new GameObject("SavedTransform").transform;
        gameplay.Bikes = BuildBikes(bikeStart ?? StartOfChosenLevel(levels));
        gameplay.chosenBike = bike;
        GhostLayout.Build(StoredSettings.GetInt(GameConstants.LevelSelected, 0), bike, gameplay.Bikes);

        var bikeCamera = motorbike ? MotorbikeScene.Build(camera, gameplay) : null;
        var hud = GamePlayHud.Build(gameplay, bikeCamera);
        gameplay.coinsObj.CoinObject = freeCoins;
        GamePlayDialogs.Build(gameplay);
        BuildCutscene(camera, hud);
        var sounds = BuildSoundManager();
        RingTheGates(levels, sounds.CheckpointAudioSource);
        new GameObject("CaptureScreen").AddComponent<CaptureScreen>();
    }

    /// <summary>Where the bikes wait before the session puts the chosen one on its start.</summary>
    private static Transform? StartOfChosenLevel(Gameplay.Level[] levels)
    {
        int chosen = StoredSettings.GetInt(GameConstants.LevelSelected, 0);
        return levels.Length == 0 ? null : levels[chosen >= 0 && chosen < levels.Length ? chosen : 0].startingLocation;
    }

    internal static void SetWinterDay()
    {
        RenderSettings.ResetToDefaults();
        RenderSettings.skyTopColor = new Color(0.24f, 0.47f, 0.85f);
        RenderSettings.skyHorizonColor = new Color(0.84f, 0.9f, 0.97f);
        RenderSettings.ambientSkyColor = new Color(0.58f, 0.66f, 0.8f);
        RenderSettings.ambientEquatorColor = new Color(0.48f, 0.52f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.34f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.84f, 0.89f, 0.96f);
        RenderSettings.fogDensity = 0.0024f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(new Vector3(38f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;
        RenderSettings.sun = light;
    }

    /// <summary>Three skies for the session to pick from: deep blue, a hazy morning and a bright pale noon.</summary>
    private static Material[] SkyMaterials() =>
    [
        Sky("SkyClear", new Color(0.2f, 0.44f, 0.85f), new Color(0.82f, 0.9f, 0.98f)),
        Sky("SkyMorning", new Color(0.36f, 0.5f, 0.8f), new Color(0.96f, 0.88f, 0.84f)),
        Sky("SkyNoon", new Color(0.42f, 0.62f, 0.9f), new Color(0.9f, 0.94f, 0.98f)),
    ];

    private static Material Sky(string name, Color top, Color horizon)
    {
        var sky = new Material(top, name);
        sky.SetColor(Material.HorizonColorProperty, horizon);
        return sky;
    }

    /// <summary>One bike per index the menu can store, all inactive at the first level's start; the session activates
    /// the chosen one and puts it on the start of the level being played.</summary>
    private static GameObject?[] BuildBikes(Transform? start)
    {
        var position = start?.position ?? Vector3.Zero;
        var rotation = start?.rotation ?? Quaternion.Identity;
        var bikes = new GameObject?[BikeCount];
        for (int i = 0; i < BikeCount; i++)
        {
            GameObject bike;
            if (i == MotorbikeIndex)
            {
                bike = MotorbikeRig.Build(position, rotation);
            }
            else
            {
                bike = BicycleRig.Build(i, position, rotation);
                RideCameraRig.Build(bike.transform);
            }
            var icon = bike.AddComponent<MapIcon>();
            icon.isCenter = true;
            icon.color = Color.white;
            icon.size = 20f;
            bike.SetActive(false);
            bikes[i] = bike;
        }
        return bikes;
    }

    /// <summary>The opening cut-scene: its own camera flying the level, the letterbox and the skip button.</summary>
    private static void BuildCutscene(GameObject mainCamera, GamePlayHud hud)
    {
        var root = new GameObject(CutsceneObjectName);
        var cutscene = root.AddComponent<CutsceneManager>();
        cutscene.MainCamera = mainCamera;
        cutscene.allButtons = hud.Controls;
        cutscene.cutsceneButton = hud.CutsceneOverlay;
        cutscene.Map = hud.MapCanvas;
        cutscene.SkipButton = hud.SkipButton;

        var cameraObject = new GameObject("CutsceneCamera", root.transform);
        var view = cameraObject.AddComponent<Camera>();
        view.fieldOfView = 55f;
        view.farClipPlane = 1500f;
        view.depth = 1f;

        var flight = root.AddComponent<CutsceneFlight>();
        flight.cutscene = cutscene;
        flight.cameraRig = cameraObject.transform;
    }

    /// <summary>The level's music, effects, voice-overs and gate chime on their five sources.</summary>
    private static SoundManager BuildSoundManager()
    {
        var root = new GameObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager.biCycleAudioSource = Source(root, "BicycleSound");
        manager.SoundAudioSource = Source(root, "EffectsSound");
        manager.MusicAudioSource = Source(root, "Music", AudioGroup.Music);
        manager.VoiceOverAudioSource = Source(root, "VoiceOver", AudioGroup.Voice);
        manager.CheckpointAudioSource = Source(root, "CheckpointSound");
        GameSounds.AssignTo(manager);
        return manager;
    }

    /// <summary>Every gate of every level rings the one chime source (the sound switch mutes it with the effects).</summary>
    private static void RingTheGates(Gameplay.Level[] levels, AudioSource? chime)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var container = levels[i].checkPoints;
            if (container is null) continue;
            foreach (var gate in container.GetComponentsInChildren<Checkpoint>(true)) gate.checkpointSound = chime;
        }
    }

    private static AudioSource Source(GameObject root, string name, AudioGroup group = AudioGroup.Effects)
    {
        var source = new GameObject(name, root.transform).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.group = group;
        return source;
    }
}

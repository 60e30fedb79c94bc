using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.Session;

namespace Snowline.Tests.Checkpoints;

/// <summary>
/// A small level scene registered as "GamePlay" (so restart and resume rebuild it) on a fresh runtime: one level whose
/// gates stand 20 m apart along +Z behind a handler, the last one the finish; a floating bike with the "Bike" tag; the
/// pointer named "Arrow"; the checkpoint label; a coin, a coin area and a crash zone off to the side; and the session
/// with its dialogs, settings panel and a level-choice panel. "MainMenu" is an empty scene. Nothing has run yet when
/// the rig is made: the first frame starts the scene.
/// </summary>
internal sealed class CourseRig
{
    public const float GateSpacing = 20f;
    public const int AreaCoins = 10;
    public const int LevelEntries = 45;

    /// <summary>Where the bike waits between contacts: beside the track, away from every trigger.</summary>
    public static readonly Vector3 Aside = new(-60f, 0.5f, 0f);

    public static readonly Vector3 CoinPosition = new(40f, 0.5f, 0f);
    public static readonly Vector3 AreaCentre = new(80f, 0.5f, 0f);
    public static readonly Vector3 CrashZonePosition = new(120f, 0.5f, 0f);

    public static readonly Sprite On = new("On", 1, 1, [255, 255, 255, 255]);
    public static readonly Sprite Off = new("Off", 1, 1, [0, 0, 0, 255]);

    public readonly HeadlessHost Host;

    public CourseRig(int gates = 3, Action? storeSettings = null, bool resume = false)
    {
        Host = new HeadlessHost();
        storeSettings?.Invoke();
        Gameplay.loadFromCheckpoint = resume;
        Runtime.Scenes.ClearBuildList();
        Runtime.Scenes.Register("Splash", () => { });
        Runtime.Scenes.Register(GameConstants.MainMenuScene, () => _ = new GameObject("MenuRoot"));
        Runtime.Scenes.Register(GameConstants.GamePlayScene, () => Build(gates));
        Runtime.LoadSceneNow(GameConstants.GamePlayScene);
    }

    public static Gameplay Gameplay => EngineObject.FindObjectOfType<Gameplay>()!;

    public static GameObject Bike => Gameplay.Bike!;

    public static controlHub Hub => EngineObject.FindObjectOfType<controlHub>()!;

    public static CheckPointHandler Handler => EngineObject.FindObjectOfType<CheckPointHandler>()!;

    public static Text Label => GameObject.Find("CheckPointLabel")!.GetComponent<Text>()!;

    public static Transform Arrow => GameObject.Find(GameConstants.ArrowName)!.transform;

    public static GameObject Coin => Root("Coin").gameObject;

    public static Transform Area => Root("CoinArea");

    /// <summary>The gates in riding order, active or not.</summary>
    public static Transform Container => Gameplay.levels[0].checkPoints!.transform;

    public static GameObject Gate(int index) => Container.GetChild(index).gameObject;

    public static bool[] GatesActive()
    {
        var active = new bool[Container.childCount];
        for (int i = 0; i < active.Length; i++) active[i] = Gate(i).activeSelf;
        return active;
    }

    public static int ActiveAreaCoins()
    {
        int count = 0;
        for (int i = 0; i < Area.childCount; i++)
            if (Area.GetChild(i).gameObject.activeSelf) count++;
        return count;
    }

    /// <summary>The first frame, the checkpoint set-up the cut-scene's end runs, and the objective dismissed: riding at full speed.</summary>
    public void StartRiding()
    {
        Host.Frame();
        Gameplay.HideAllCheckPoints();
        Assert.True(Host.RunUntil(() => Gameplay.dialogs.levelObjective!.activeSelf, 2f), "the objective did not open");
        Gameplay.HideObjectiveDialog();
        Host.Frame();
    }

    /// <summary>Puts the bike at a place and runs frames until two physics steps have run there (at most 200 frames,
    /// for a game held still by a dialog).</summary>
    public void PutBike(Vector3 position, Quaternion? rotation = null)
    {
        Bike.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        RunPhysicsSteps(2);
    }

    /// <summary>Runs frames until the given number of physics steps have run (at most 200 frames).</summary>
    public void RunPhysicsSteps(int steps)
    {
        for (int frame = 0; frame < 200 && steps > 0; frame++)
        {
            Host.Frame();
            steps -= Runtime.LastFrameFixedSteps;
        }
    }

    /// <summary>Rides the bike through gate <paramref name="index"/> and out beside the track again.</summary>
    public void PassGate(int index, Quaternion? rotation = null)
    {
        PutBike(Gate(index).transform.position + new Vector3(0f, 0.5f, 0f), rotation);
        PutBike(Aside);
    }

    /// <summary>A root object of the scene by name, active or not.</summary>
    private static Transform Root(string name)
    {
        foreach (var root in Runtime.Scenes.activeScene!.GetRootGameObjects())
            if (root.name == name) return root.transform;
        throw new InvalidOperationException("no root object named " + name);
    }

    private static void Build(int gates)
    {
        new GameObject("gameScenario").AddComponent<controlHub>();

        // The level comes before the session, as in the game's scene, so its handler collects the gates first.
        var levelRoot = new GameObject("Level01");
        var container = new GameObject("CheckPoints", levelRoot.transform);
        for (int i = 0; i < gates; i++)
        {
            bool finish = i == gates - 1;
            var gate = new GameObject(finish ? "Finish" : "Gate" + i, container.transform);
            gate.transform.position = new Vector3(0f, 0f, GateSpacing * (i + 1));
            if (finish) gate.tag = GameConstants.LastCheckPointTag;
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.size = new Vector3(10f, 4f, 1f);
            trigger.isTrigger = true;
            gate.AddComponent<Checkpoint>();
            gate.AddComponent<MapIcon>();
        }
        container.AddComponent<CheckPointHandler>();
        var start = new GameObject("StartLocation", levelRoot.transform);
        start.transform.position = new Vector3(0f, 0.5f, 0f);
        new GameObject("StartPosition", levelRoot.transform) { tag = GameConstants.StartPositionTag }.transform.position = start.transform.position;

        BuildCoin();
        BuildCoinArea();
        BuildCrashZone();

        var bike = new GameObject("rigid_bike") { tag = GameConstants.PlayerTag };
        var body = bike.AddComponent<Rigidbody>();
        body.useGravity = false;
        bike.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1f, 1.6f);
        bike.SetActive(false);

        var arrow = new GameObject(GameConstants.ArrowName);
        arrow.transform.position = new Vector3(0f, 2f, 0f);
        new GameObject("ArrowMesh", arrow.transform).SetActive(false);

        var label = new GameObject("CheckPointLabel");
        label.AddComponent<Text>();
        label.AddComponent<CheckPointCounter>();

        var gameplay = new GameObject("Gameplay").AddComponent<Gameplay>();
        gameplay.levels = [new Gameplay.Level { startingLocation = start.transform, levelObject = levelRoot, checkPoints = container, levelTime = 120f }];
        gameplay.savedTransform = new GameObject("SavedTransform").transform;
        gameplay.Bikes = [bike];
        gameplay.controls = Hidden("Controls", true);
        gameplay.BikeButtons = Hidden("BikeButtons", true);
        gameplay.StuntsButtons = Hidden("StuntsButtons", true);
        gameplay.coinsObj.coinAnimation = Hidden("CoinAnimation");

        var dialogs = gameplay.dialogs;
        dialogs.PauseMenu = Hidden("PauseMenu");
        dialogs.levelComplete = Hidden("LevelComplete");
        dialogs.levelFailed = Hidden("LevelFailed");
        dialogs.loadingScreen = Hidden("LoadingScreen");
        dialogs.levelObjective = Hidden("LevelObjective");

        var settings = dialogs.settings;
        settings.Settings = Hidden("Settings");
        settings.musicImage = new GameObject("MusicSwitch").AddComponent<Image>();
        settings.soundImage = new GameObject("SoundSwitch").AddComponent<Image>();
        settings.ON = On;
        settings.OFF = Off;

        var selection = dialogs.levelSelection;
        selection.levelSelectionObj = new GameObject("LevelSelection");
        var entries = new GameObject("LevelEntries", selection.levelSelectionObj.transform);
        for (int i = 0; i < LevelEntries; i++) _ = new GameObject("Level" + i, entries.transform);
        selection.levels = entries;
        selection.easyLevels = new GameObject("Easy").AddComponent<Button>();
        selection.mediumLevels = new GameObject("Medium").AddComponent<Button>();
        selection.hardLevels = new GameObject("Hard").AddComponent<Button>();
        selection.impossibleLevels = new GameObject("Impossible").AddComponent<Button>();
    }

    private static void BuildCoin()
    {
        var coin = new GameObject("Coin");
        coin.transform.position = CoinPosition;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        coin.AddComponent<CoinsManager>();
    }

    /// <summary>A long zone whose ten hidden coins lie in its far half, so a bike entering at its near end touches none.</summary>
    private static void BuildCoinArea()
    {
        var area = new GameObject("CoinArea");
        area.transform.position = AreaCentre;
        var trigger = area.AddComponent<BoxCollider>();
        trigger.size = new Vector3(6f, 4f, 60f);
        trigger.isTrigger = true;
        area.AddComponent<CoinArea>();
        for (int i = 0; i < AreaCoins; i++)
        {
            var coin = new GameObject("AreaCoin" + i, area.transform);
            coin.transform.position = AreaCentre + new Vector3(0f, 0f, 3f + 2.5f * i);
            var coinTrigger = coin.AddComponent<SphereCollider>();
            coinTrigger.isTrigger = true;
            coin.AddComponent<CoinsManager>();
            coin.SetActive(false);
        }
    }

    private static void BuildCrashZone()
    {
        var zone = new GameObject("CrashZone");
        zone.transform.position = CrashZonePosition;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4f, 4f, 4f);
        trigger.isTrigger = true;
        zone.AddComponent<LevelFail>();
    }

    private static GameObject Hidden(string name, bool active = false)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>The near end of the coin area, clear of its coins.</summary>
    public static Vector3 AreaEntry => AreaCentre + new Vector3(0f, 0f, -25f);
}

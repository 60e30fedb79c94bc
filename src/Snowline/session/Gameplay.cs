using System.Globalization;
using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Platform;
using Snowline.Ride;
using Snowline.Sound;

namespace Snowline.Session;

/// <summary>
/// The controller of the level scene: it activates the chosen level and bike, places the bike at its start or resume
/// pose, runs the beginning of the ride, watches every frame for the finish or a crash, runs the level-complete and
/// level-failed sequences and serves the riding buttons through the shared control hub.
/// </summary>
public sealed partial class Gameplay : Behaviour
{
    /// <summary>Raised when the objective dialog opens; the level timer starts counting on it.</summary>
    public delegate void StartTime();

    /// <summary>The controller of the current level scene (hazards and the motorbike reach the session through it).</summary>
    public static Gameplay? gameplayInstance
    {
        get => GameProcess.Current.gameplayInstance;
        set => GameProcess.Current.gameplayInstance = value;
    }

    /// <summary>Raised when the objective dialog is shown.</summary>
    public static event StartTime? OnTimeStart
    {
        add => GameProcess.Current.onTimeStart += value;
        remove => GameProcess.Current.onTimeStart -= value;
    }

    /// <summary>True when the next level-scene load is a resume from the last checkpoint.</summary>
    public static bool loadFromCheckpoint
    {
        get => GameProcess.Current.loadFromCheckpoint;
        set => GameProcess.Current.loadFromCheckpoint = value;
    }

    /// <summary>The objective every level shows in its dialog.</summary>
    public const string LevelObjectiveSentence = "Ride your bike and make it to the finish point!";

    /// <summary>Time scale that holds game time and physics nearly still while a dialog stays usable.</summary>
    public const float HeldTimeScale = 0.00001f;

    /// <summary>Height of the follow camera once the ride begins.</summary>
    public const float RideCameraHeight = 1.65f;

    /// <summary>Coins a completed level adds to the balance.</summary>
    public const int LevelRewardCoins = 100;

    public bool levelHasFailed;
    public GameObject? controls;
    public Material[] skymaterial = [];
    public Revival revival = new();
    public Dialogs dialogs = new();
    public Stunts stunts = new();
    public Coins coinsObj = new();
    public GameObject?[] Bikes = [];
    /// <summary>The index into <see cref="Bikes"/> the scene was built for; negative reads the stored choice at start.</summary>
    public int chosenBike = -1;
    public GameObject? BikeButtons;
    public GameObject? StuntsButtons;
    public GameObject? CutSceneButton;
    public GameObject? Bike;
    public GameObject? AppreciationTextObj;
    public Image? BossterFiller;
    public Text? objectiveText;
    public int currentLevel;
    public GameObject? MapCanvas;
    public keyboardControls? keyControls;
    public controlHub? hub;
    public SoundManager? soundManager;
    public int currentCheckPoint;
    public Vector3 resetPosition;
    public Transform? savedTransform;
    public Level[] levels = [];
    public bool shouldCallCompleteOrFailed = true;
    public bool boosterPressed;
    public bool brakePressed;

    /// <summary>True when the stored level index picks one of the level records; otherwise the scene is a free ride.</summary>
    public bool IsLevelMode => currentLevel < levels.Length;

    /// <summary>The record of the level being played; null in free ride.</summary>
    public Level? CurrentLevelRecord => IsLevelMode ? levels[currentLevel] : null;

    /// <summary>Raises <see cref="OnTimeStart"/>; nothing happens without a subscriber.</summary>
    private static void RaiseTimeStart() => GameProcess.Current.onTimeStart?.Invoke();

    protected override void Awake()
    {
        if (gameplayInstance == null) gameplayInstance = this;
        NumberLabels.Prepare(); // the coin labels count without allocating
        ReserveSequences();

        if (skymaterial.Length > 0) RenderSettings.skybox = skymaterial[Random.Range(0, skymaterial.Length)];

        PrepareLevelSelection();

        Time.timeScale = 1f;

        currentLevel = ReadLevelIndex();
        coinsObj.coinCount = CoinBalance.Value;
        int bikeIndex = chosenBike >= 0 ? chosenBike : ChosenBike(Bikes.Length);

        var level = CurrentLevelRecord;
        if (level is not null)
        {
            GameConstants.levelTime = level.levelTime;
            for (int i = 0; i < levels.Length; i++) levels[i].levelObject?.SetActive(i == currentLevel);
            coinsObj.CoinObject?.SetActive(false);
            coinsObj.coinBar?.SetActive(false);
        }
        else
        {
            coinsObj.CoinObject?.SetActive(true);
            CutSceneButton?.SetActive(false);
            // A free ride has no level record for the checkpoint set-up at the cut-scene's end, so it plays no cut-scene.
            StopCutscene();
        }

        if (level is not null && !loadFromCheckpoint)
        {
            if (savedTransform is not null && level.startingLocation is not null)
            {
                savedTransform.position = level.startingLocation.position;
                savedTransform.eulerAngles = level.startingLocation.eulerAngles;
            }
        }
        else if (level is not null)
        {
            StopCutscene();
            HideAllCheckPoints();
            if (savedTransform is not null)
            {
                savedTransform.position = new Vector3(
                    StoredSettings.GetFloat(GameConstants.PX, 0f),
                    StoredSettings.GetFloat(GameConstants.PY, 0f),
                    StoredSettings.GetFloat(GameConstants.PZ, 0f));
                savedTransform.eulerAngles = new Vector3(
                    StoredSettings.GetFloat(GameConstants.EX, 0f),
                    StoredSettings.GetFloat(GameConstants.EY, 0f),
                    StoredSettings.GetFloat(GameConstants.EZ, 0f));
            }
        }

        keyControls = FindObjectOfType<keyboardControls>();
        hub = FindObjectOfType<controlHub>();
        if (hub is not null) hub.respawnPoint = savedTransform;
        if (keyControls is not null) keyControls.enabled = false;

        BikeButtons?.SetActive(true);

        MapCanvas = GameObject.FindWithTag(GameConstants.MapTag);
        MapCanvas?.SetActive(level is not null);

        Bike = bikeIndex < Bikes.Length ? Bikes[bikeIndex] : null;
        Bike?.SetActive(true);

        var followCamera = FindObjectOfType<FollowCamera>();
        if (followCamera is not null && Bike is not null) followCamera.target = Bike.transform;

        soundManager = FindObjectOfType<SoundManager>();
    }

    protected override void Start()
    {
        Log.Error("hideing banner");

        var startPosition = GameObject.FindWithTag(GameConstants.StartPositionTag);
        if (startPosition is not null) resetPosition = startPosition.transform.position;

        var level = CurrentLevelRecord;
        if (level is not null)
        {
            if (Bike is not null)
            {
                if (loadFromCheckpoint)
                {
                    if (savedTransform is not null)
                    {
                        Bike.transform.position = savedTransform.position;
                        Bike.transform.localEulerAngles = savedTransform.localEulerAngles;
                    }
                }
                else if (level.startingLocation is not null)
                {
                    Bike.transform.SetPositionAndRotation(level.startingLocation.position, level.startingLocation.rotation);
                }
            }
            level.ObjectiveText = LevelObjectiveSentence;
        }
        else
        {
            if (objectiveText is not null) objectiveText.text = "";
            // a free ride has no gates: its respawn goes back to where it started
            if (savedTransform is not null && Bike is not null)
            {
                savedTransform.position = Bike.transform.position;
                savedTransform.eulerAngles = Bike.transform.eulerAngles;
            }
        }
    }

    /// <summary>Level choice panel inside the level: the easy group is shown first, its entries slide in from the right.</summary>
    private void PrepareLevelSelection()
    {
        var selection = dialogs.levelSelection;
        if (selection.easyLevels is not null) selection.easyLevels.interactable = false;
        if (selection.mediumLevels is not null) selection.mediumLevels.interactable = true;
        if (selection.hardLevels is not null) selection.hardLevels.interactable = true;
        if (selection.impossibleLevels is not null) selection.impossibleLevels.interactable = true;

        var entries = selection.levels;
        if (entries is null) return;
        var children = entries.transform.children;
        for (int i = 0; i < children.Count; i++) selection.allLevels.Add(children[i].gameObject);

        var tween = entries.AddComponent<PositionTween>();
        tween.enabled = false;
        tween.duration = 0.25f;
        tween.from = new Vector3(900f, 0f, 0f);
        tween.to = Vector3.Zero;
        selection.levelsTween = tween;
    }

    /// <summary>The stored level; a negative index (only a damaged store can hold one) plays the first level.</summary>
    private static int ReadLevelIndex()
    {
        int stored = StoredSettings.GetInt(GameConstants.LevelSelected, 0);
        if (stored >= 0) return stored;
        Log.Error("Stored level " + stored.ToString(CultureInfo.InvariantCulture) + " does not exist; playing level 0");
        return 0;
    }

    /// <summary>
    /// The bike a ride uses: the stored choice, or bike 0 (with one log line) when the scene has no bike at that index
    /// or the player does not own it. The scene builder asks once and builds the camera, HUD and ghost for the answer,
    /// so the motorbike's view and buttons never come with a bicycle under them.
    /// </summary>
    public static int ChosenBike(int bikesInScene)
    {
        int stored = StoredSettings.GetInt(GameConstants.VehicleSelected, 0);
        if (stored < 0 || stored >= bikesInScene)
        {
            Log.Error("Stored bike " + stored.ToString(CultureInfo.InvariantCulture) + " is not in this level; riding bike 0");
            return 0;
        }
        // Developer runs (scripts, the benchmark) may ride any bike; a player rides what they bought.
        var keys = FrontEnd.BikeCatalogue.OwnershipKeys;
        if (stored > 0 && stored < keys.Length && !GameProcess.Current.anyBike && StoredSettings.GetInt(keys[stored], 0) == 0)
        {
            Log.Info("Bike " + stored.ToString(CultureInfo.InvariantCulture) + " is not owned; riding bike 0");
            return 0;
        }
        return stored;
    }

    /// <summary>Ends the opening cut-scene before it plays: its button is hidden and its object switched off.</summary>
    private static void StopCutscene()
    {
        var cutscene = FindObjectOfType<CutsceneManager>();
        if (cutscene is null) return;
        cutscene.cutsceneButton?.SetActive(false);
        cutscene.gameObject.SetActive(false);
    }
}

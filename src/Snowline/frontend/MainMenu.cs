using Snowline.Engine.UI;
using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>
/// The menu scene's controller: the coin balance, the bike carousel with purchases, the level choice by difficulty
/// group or card by card, the loading screen that starts the level scene, the daily reward, the rating prompt, the
/// store links and the exit confirmation. Its references are set by the scene; its operations are bound to the
/// scene's buttons.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>The stored level index of a free ride: beyond every level record, so the level scene always opens free ride.</summary>
    public const int FreeRideLevelIndex = 1000;

    public GameObject? exit_popup;
    public GameObject? mainMenuObj;
    public GameObject? levelSelectionObj;
    public GameObject? dailyRewardPanel;

    /// <summary>Container of the level entries: child index = level index.</summary>
    public GameObject? levels;

    public PositionTween? levelsTween;
    public List<GameObject> allLevels = new();
    public int numberOfLevels;
    public Button? easyLevels;
    public Button? mediumLevels;
    public Button? hardLevels;
    public Button? impossibleLevels;
    public GameObject? vehicleSelectionObj;

    /// <summary>The loading screen; its becoming visible starts the level load.</summary>
    public GameObject? loadingScreenObj;

    public GameObject? rateUsDialogObj;
    public GameObject? aboutUsDialogObj;
    public GameObject? PreviousBikeButton;
    public GameObject? NextBikeButton;

    /// <summary>The buy button of the bike page; its sibling "PlayButton" chooses the shown bike.</summary>
    public GameObject? BuyButton;

    /// <summary>The message that the balance is too low.</summary>
    public GameObject? msg;

    /// <summary>The rating prompt.</summary>
    public GameObject? enjoyingPanel;

    public GameObject[] star_Img = [];
    public GameObject? thankuPanel;
    public GameObject? feedpanel;
    public GameObject? SpecialPopUp;

    /// <summary>Container of the four bike models: child index = bike index.</summary>
    public GameObject? bicycles;

    public PositionTween? bicyclesTweenPosition;
    public Text? coinText;
    public Text? cointtext2;
    public Text? buyText;
    public bool vehicle01;
    public bool vehicle02;
    public bool vehicle03;
    public int levelVisible;
    public int bikeVisible;
    public int mode;
    public int coins;
    public int levelsUnlocked;
    public int enjoying_no;
    public PrivacyPolicies policies = new();
    public bool shouldLoadScene = true;

    /// <summary>The level page's paging arrows, hidden at the ends like the carousel's.</summary>
    public GameObject? PreviousLevelButton;

    public GameObject? NextLevelButton;

    /// <summary>The first menu created in this run.</summary>
    public static MainMenu? mainMenuInstance
    {
        get => GameProcess.Current.mainMenuInstance;
        set => GameProcess.Current.mainMenuInstance = value;
    }

    /// <summary>When true the menu opens on the bike page (set by the level scene's next action, cleared by its home action).</summary>
    public static bool bikeSelection
    {
        get => GameProcess.Current.bikeSelection;
        set => GameProcess.Current.bikeSelection = value;
    }

    /// <summary>Set by the level scene's next action; the menu does not read it.</summary>
    public static bool backForbidPopup
    {
        get => GameProcess.Current.backForbidPopup;
        set => GameProcess.Current.backForbidPopup = value;
    }

    /// <summary>A record with no fields that nothing reads.</summary>
    public sealed class PrivacyPolicies
    {
    }

    protected override void Awake()
    {
        Log.Info("SERVER TEST");
        if (mainMenuInstance == null) mainMenuInstance = this;
        if (easyLevels is not null) easyLevels.interactable = false;
        if (mediumLevels is not null) mediumLevels.interactable = true;
        if (hardLevels is not null) hardLevels.interactable = true;
        if (impossibleLevels is not null) impossibleLevels.interactable = true;
        allLevels.Clear();
        if (levels is not null)
        {
            var children = levels.transform.children;
            for (int i = 0; i < children.Count; i++) allLevels.Add(children[i].gameObject);
            numberOfLevels = children.Count;
            GameConstants.NumberOfLevels = numberOfLevels;
            levelsTween = levels.AddComponent<PositionTween>();
            levelsTween.enabled = false;
            levelsTween.duration = 0.25f;
            levelsTween.from = new Vector3(900f, 0f, 0f);
            levelsTween.to = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        GameConstants.sceneTransition = true;
        Time.timeScale = 1f;
        StoredSettings.SetInt(GameConstants.RateUsCounter, StoredSettings.GetInt(GameConstants.RateUsCounter, 0) + 1);
        coins = CoinBalance.Value;
        ShowCoins();
        // A damaged count of 0 or less still leaves the first level open.
        levelsUnlocked = Math.Max(1, StoredSettings.GetInt(GameConstants.LevelsUnlocked, 1));
        enjoying_no = levelsUnlocked;
        UnlockLevelEntries();
        if (GameConstants.playedLevelsCounter > 2) GameConstants.playedLevelsCounter = 0;
        bool backToLevels = GameProcess.Current.menuOnLevelPage;
        GameProcess.Current.menuOnLevelPage = false;
        if (Scenes.RefusedLevel.Pending || backToLevels)
        {
            // back on the page the refused level, or the replay watched, was chosen from
            vehicleSelectionObj?.SetActive(false);
            mainMenuObj?.SetActive(false);
            levelSelectionObj?.SetActive(true);
            // the shop tip belongs to the bike page
            SpecialPopUp?.SetActive(false);
        }
        else if (bikeSelection)
        {
            vehicleSelectionObj?.SetActive(true);
            mainMenuObj?.SetActive(false);
        }
        else
        {
            vehicleSelectionObj?.SetActive(false);
            mainMenuObj?.SetActive(true);
            SpecialPopUp?.SetActive(false);
        }
        Analytics.CustomEvent("MainMenuStarted");
    }

    protected override void Update()
    {
        VehicleObjects();
        PreviousBikeButton?.SetActive(bikeVisible != 0);
        NextBikeButton?.SetActive(bikeVisible != BikeCatalogue.Count - 1);
        PreviousLevelButton?.SetActive(levelVisible > 0);
        NextLevelButton?.SetActive(levelVisible + 1 < numberOfLevels);
        if (loadingScreenObj is not null && loadingScreenObj.activeInHierarchy && shouldLoadScene)
        {
            StartSequence(LoadTheScene());
            shouldLoadScene = false;
        }
    }

    /// <summary>Entries below the unlocked count lose their lock overlay (the second child) and become playable.</summary>
    private void UnlockLevelEntries()
    {
        if (levels is null) return;
        var children = levels.transform.children;
        for (int i = 0; i < children.Count && i < levelsUnlocked; i++)
        {
            var entry = children[i];
            if (entry.childCount > 1) entry.GetChild(1).gameObject.SetActive(false);
            var button = entry.gameObject.GetComponent<Button>();
            if (button is not null) button.interactable = true;
            Log.Info("Yahn lock ko false krha h ");
        }
    }

    protected override void OnEnable() => CoinBalance.Changed += OnCoinsChanged;

    protected override void OnDisable() => CoinBalance.Changed -= OnCoinsChanged;

    /// <summary>A reward paid while the menu is open (a watched bonus video) shows at once.</summary>
    private void OnCoinsChanged(int balance)
    {
        coins = balance;
        ShowCoins();
    }

    private void ShowCoins()
    {
        string text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (coinText is not null) coinText.text = text;
        if (cointtext2 is not null) cointtext2.text = text;
    }
}

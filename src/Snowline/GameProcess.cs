using Snowline.Ads;
using Snowline.FrontEnd;
using Snowline.Platform;
using Snowline.Platform.Ads;
using Snowline.Session;

namespace Snowline;

/// <summary>
/// The game's state that lives as long as the application: the values the game's classes keep across scene loads
/// (the level session's and the menu's class-wide members, the ad manager, the shared bike speed, ...). The runtime
/// owns it, so a fresh launch (a new runtime) starts from a fresh one; the classes' static members read and write
/// <see cref="Current"/>. Each area of the game keeps its fields in its own partial file.
/// </summary>
public sealed partial class GameProcess
{
    /// <summary>The state of the game the calling thread runs.</summary>
    public static GameProcess Current => Runtime.GameState<GameProcess>();

    // --- game constants that change while playing
    public int numberOfLevels = 10;
    public int playedLevelsCounter;
    public bool sceneTransition;
    public float levelTime = 180f;

    // --- level session
    public Gameplay? gameplayInstance;
    public Gameplay.StartTime? onTimeStart;
    public bool loadFromCheckpoint;
    public Session.Timer? timerInstance;
    public Checkpoint.NextCheckPoint? nextCheckPointActive;
    public Checkpoint.NextCheckPoint? onparticlesEmission;
    public CoinsManager.FreeCoinsCollection? onFreeCoinsCollection;

    // --- ride
    public float bikeSpeed;
    public bool isReverseOn;
    public GameObject? ragdollTemplate;

    // --- the built-in rider
    public bool autopilotWanted;
    public bool autopilotSubscribed;
    public Autopilot? autopilot;

    // --- front end
    public MainMenu? mainMenuInstance;
    public bool bikeSelection;
    public bool backForbidPopup;

    // --- ads
    public AdsManager? adsManager;
    public bool userConsent;
    public string uniqueUserId = AdPlacements.UniqueUserId;
    public IAdmobInterstitial? interstitial;
    public IAdmobBannerView? admobBanner;
    public IAdmobBannerView? admobBigBanner;

    // --- minimap
    public readonly List<MapIcon> mapIcons = new(64);
}

using Snowline.Platform.Ads;

namespace Snowline.Ads;

/// <summary>
/// The one ad manager of a run: it lives on an object that survives scene loads, is reached through
/// <see cref="Instance"/>, and shows the interstitials, banners and rewarded videos of the configured placements,
/// taking turns among the networks of each placement and trying one fallback network when the chosen one has nothing.
/// The first manager serves the whole run; copies placed in later scenes remove themselves.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public static AdsManager? Instance
    {
        get => GameProcess.Current.adsManager;
        set => GameProcess.Current.adsManager = value;
    }

    /// <summary>Fallback lock, shared by every placement and by interstitials and rewarded videos: set when a network
    /// had nothing ready and the fallback was tried; cleared by the next show or 0.5 s of game time later.</summary>
    public bool adfail;

    /// <summary>The player's consent to personalised ads, as last passed to <see cref="Initialize"/>.</summary>
    public static bool userConsent
    {
        get => GameProcess.Current.userConsent;
        set => GameProcess.Current.userConsent = value;
    }

    /// <summary>Entry i describes placement i.</summary>
    public AdPlaceholder[] adPlaceholdersList = [];

    public string AdmobAppId = "";
    public string AdmobInterstitialId = "";
    public string AdmobBannerId = "";
    public string AdmobBigBannerId = "";
    public string AdmobRewardedVideoId = "";
    public string UnityAdsId = "";
    public string IronSourceappKey = "";

    public static string uniqueUserId
    {
        get => GameProcess.Current.uniqueUserId;
        set => GameProcess.Current.uniqueUserId = value;
    }

    public string AppLovin_SDK_KEY = "";

    public static IAdmobInterstitial? interstitial
    {
        get => GameProcess.Current.interstitial;
        set => GameProcess.Current.interstitial = value;
    }

    public static IAdmobBannerView? admobBanner
    {
        get => GameProcess.Current.admobBanner;
        set => GameProcess.Current.admobBanner = value;
    }

    public static IAdmobBannerView? admobBigBanner
    {
        get => GameProcess.Current.admobBigBanner;
        set => GameProcess.Current.admobBigBanner = value;
    }

    /// <summary>The AdMob rewarded video; nothing in the manager creates it.</summary>
    public IAdmobRewardedVideo? rewardBasedVideo;

    /// <summary>The networks this manager talks to: our simulators unless the scene gives others. On the desktop
    /// they fill interstitials and banners only while the player's sponsor cards are on.</summary>
    public IAdmobSdk admobSdk = new AdmobSimulator { UnaskedCardsAllowed = SponsorCards.IsOn };
    public IIronSourceAgent ironSourceAgent = new IronSourceSimulator { UnaskedCardsAllowed = SponsorCards.IsOn };
    public IUnityAds unityAds = new UnityAdsSimulator { UnaskedCardsAllowed = SponsorCards.IsOn };

    protected override void Awake()
    {
        if (Instance != null && IsManagerOfThisRun(Instance))
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        ForgetEarlierRun();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>A manager left over from before the runtime was reset (tests do that) is not live any more.</summary>
    private static bool IsManagerOfThisRun(AdsManager manager)
    {
        var live = FindObjectsOfType<AdsManager>();
        for (int i = 0; i < live.Length; i++)
            if (ReferenceEquals(live[i], manager)) return true;
        return false;
    }

    /// <summary>The AdMob objects belong to the manager that made them; a new run starts without them.</summary>
    private static void ForgetEarlierRun()
    {
        interstitial = null;
        admobBanner = null;
        admobBigBanner = null;
        userConsent = false;
    }

    private bool TryGetPlacement(int sceneIndex, out AdPlaceholder placement)
    {
        var list = adPlaceholdersList;
        if (list is null || sceneIndex < 0 || sceneIndex >= list.Length || list[sceneIndex] is null)
        {
            placement = null!;
            return false;
        }
        placement = list[sceneIndex];
        return true;
    }

    /// <summary>Releases the fallback lock after 0.5 s of game time, which stands nearly still while a dialog holds the
    /// time scale near 0. Each failure runs its own release.</summary>
    private IEnumerator<Wait> waitToCallFail()
    {
        yield return Wait.Seconds(0.5f);
        adfail = false;
    }
}

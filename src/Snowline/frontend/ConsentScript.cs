using Snowline.Ads;
using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>
/// Asks the player whether ads may be personalised, at every start until the player answers Yes or No, keeps the
/// answer in stored settings and hands the decision to the ad manager, which starts the networks with it. While the
/// dialog is up the game stands still behind it (time scale 0).
/// </summary>
public sealed class ConsentScript : Behaviour
{
    /// <summary>Address of the privacy policy page.</summary>
    public string PrivacyPolicy = "";

    /// <summary>Opens the policy, or shows its address when no browser opens.</summary>
    public LinkDialog? links;

    /// <summary>The consent dialog with its answer buttons and the privacy policy link.</summary>
    public GameObject? dialog;

    /// <summary>True while the dialog is still due (the player has neither answered Yes or No nor opened the policy).</summary>
    public static bool showConsent() => StoredSettings.GetInt(StoredKeys.ShowConsent, 0) == 0;

    /// <summary>True when the player consented to personalised ads.</summary>
    public static bool getuserconsent() => StoredSettings.GetInt(StoredKeys.SetConsent, 0) != 0;

    protected override void Start()
    {
        int comingFromOtherScene = StoredSettings.GetInt(StoredKeys.ComingFromOtherScene, 0);
        // Back from a level the start-up is skipped and no dialog is shown, so nothing may hold the game still.
        Time.timeScale = showConsent() && comingFromOtherScene == 0 ? 0f : 1f;
        if (comingFromOtherScene == 0)
        {
            dialog?.SetActive(showConsent());
            if (!showConsent())
            {
                if (StoredSettings.GetInt(StoredKeys.SetConsent, 0) == 1)
                {
                    InitializeAds(true);
                    Log.Info("Consent Given as True");
                }
                else
                {
                    InitializeAds(false);
                    Log.Info("Consent Given as False");
                }
            }
            Log.Info("Initailizing start called...");
        }
        if (comingFromOtherScene == 1) StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 0);
    }

    public void Yes()
    {
        dialog?.SetActive(false);
        StoredSettings.SetInt(StoredKeys.ShowConsent, 1);
        StoredSettings.SetInt(StoredKeys.SetConsent, 1);
        InitializeAds(true);
        Time.timeScale = 1f;
        Log.Info("Consent: Yes pressed Consent Given " + StoredConsent());
    }

    public void No()
    {
        dialog?.SetActive(false);
        StoredSettings.SetInt(StoredKeys.ShowConsent, 1);
        StoredSettings.SetInt(StoredKeys.SetConsent, 0);
        Log.Info("Consent: No pressed Consent Given " + StoredConsent());
        Time.timeScale = 1f;
        InitializeAds(false);
    }

    /// <summary>Answers for this run only: the dialog is due again at the next start.</summary>
    public void Decline()
    {
        dialog?.SetActive(false);
        StoredSettings.SetInt(StoredKeys.SetConsent, 0);
        Log.Info("Consent: Decline pressed Consent Given " + StoredConsent());
        InitializeAds(false);
        Time.timeScale = 1f;
    }

    /// <summary>Opens the policy; the dialog stays until an answer, and is not due at the next start.</summary>
    public void openPrivacyPolicy()
    {
        StoredSettings.SetInt(StoredKeys.ShowConsent, 1);
        if (links is not null) links.Open(PrivacyPolicy);
        else Application.OpenURL(PrivacyPolicy);
    }

    public void ShowConsentDialog() => dialog?.SetActive(true);

    protected override void OnApplicationQuit()
    {
        if (StoredSettings.GetInt(StoredKeys.ComingFromOtherScene, 0) == 1) StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 0);
    }

    private static int StoredConsent() => StoredSettings.GetInt(StoredKeys.SetConsent, 0);

    private static void InitializeAds(bool usercon)
    {
        var ads = AdsManager.Instance;
        if (ads != null) ads.Initialize(usercon);
    }
}

using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Ads;

/// <summary>Interstitials: the per-placement rotation, the dispatch to a network and the single fallback.</summary>
public sealed partial class AdsManager
{
    /// <summary>Shows an interstitial for a placement: its next network in turn, or its fallback when that one has nothing ready.
    /// The turn moves on with every request, whatever came of it.</summary>
    public void ShowInterstitial(int sceneIndex)
    {
        Log.Info("CanShowAds");
        if (!TryGetPlacement(sceneIndex, out var placement)) return;
        var rotation = placement.interstitialAds;
        if (rotation is null || rotation.Length == 0) return;
        Log.Info("CallingAds");
        if (placement.interstitialAdCallIndex < 0 || placement.interstitialAdCallIndex >= rotation.Length) placement.interstitialAdCallIndex = 0;
        CallInterstitialAd(sceneIndex, false);
        placement.interstitialAdCallIndex++;
        if (placement.interstitialAdCallIndex == rotation.Length) placement.interstitialAdCallIndex = 0;
    }

    internal void CallInterstitialAd(int sceneIndex, bool isFailCall)
    {
        var placement = adPlaceholdersList[sceneIndex];
        var network = isFailCall ? placement.interstitialFailAd : placement.interstitialAds[placement.interstitialAdCallIndex];
        InterstitialCallByEnumIndex(network, sceneIndex);
    }

    internal void InterstitialCallByEnumIndex(InterstitialAdNetwork adIndex, int sceneIndex)
    {
        switch (adIndex)
        {
            case InterstitialAdNetwork.Admob:
                ShowAdmobInterstitial(sceneIndex);
                break;
            case InterstitialAdNetwork.Ironsource:
                ShowIronsourceInterstitial(sceneIndex);
                break;
            case InterstitialAdNetwork.Unity:
                ShowUnityAd(sceneIndex);
                break;
            default:
                // None and AppLovin show nothing.
                break;
        }
    }

    internal void ShowAdmobInterstitial(int sceneIndex)
    {
        var ad = interstitial;
        if (ad is not null && ad.IsLoaded())
        {
            ad.Show();
            adfail = false;
        }
        else if (!adfail)
        {
            adfail = true;
            StartSequence(waitToCallFail());
            RequestInterstitial();
            CallInterstitialAd(sceneIndex, true);
        }
    }

    internal void ShowIronsourceInterstitial(int sceneIndex)
    {
        Log.Info("showironsource interstitial ");
        if (ironSourceAgent.IsInterstitialReady())
        {
            ironSourceAgent.ShowInterstitial();
            Log.Info("Ironsource ka ads aagya h ");
            adfail = false;
            // The next ironSource interstitial is asked for 3 s of real time after each show.
            IronSourceInit();
            StartSequence(LoadIronSouce(3));
        }
        else if (!adfail)
        {
            adfail = true;
            StartSequence(waitToCallFail());
            IronSourceInit();
            StartSequence(LoadIronSouce(3));
            CallInterstitialAd(sceneIndex, true);
        }
    }

    internal void ShowUnityAd(int sceneIndex)
    {
        if (unityAds.IsReady())
        {
            unityAds.Show();
            adfail = false;
        }
        else if (!adfail)
        {
            adfail = true;
            StartSequence(waitToCallFail());
            InitializeUnityAd();
            CallInterstitialAd(sceneIndex, true);
        }
    }

    internal void LoadIronsourceInterstitial()
    {
        Log.Info("Ironsource load hogya h  ");
        ironSourceAgent.LoadInterstitial();
    }

    /// <summary>Waits real seconds (it keeps going while the game is paused), then asks ironSource for an interstitial.</summary>
    private IEnumerator<Wait> LoadIronSouce(int tme)
    {
        yield return Wait.RealSeconds(tme);
        LoadIronsourceInterstitial();
    }

    /// <summary>A developer button: asks ironSource for an interstitial.</summary>
    public void LoadInterstitialButtonClicked()
    {
        Log.Info("LoadInterstitialButtonClicked");
        ironSourceAgent.LoadInterstitial();
    }

    /// <summary>A developer button: shows the ironSource interstitial when one is ready.</summary>
    public void ShowInterstitialButtonClicked()
    {
        Log.Info("ShowInterstitialButtonClicked");
        if (ironSourceAgent.IsInterstitialReady()) ironSourceAgent.ShowInterstitial();
        else Log.Info("ironSource interstitial not ready");
    }
}

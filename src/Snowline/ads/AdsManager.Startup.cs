namespace Snowline.Ads;

/// <summary>Starting the networks with the player's consent decision.</summary>
public sealed partial class AdsManager
{
    /// <summary>Records the consent decision and starts the networks with it. Runs again on every decision.</summary>
    public void Initialize(bool usercon)
    {
        userConsent = usercon;
        Log.Info("FromAds" + (usercon ? "True" : "False"));
        InitializeUnityAd();
        IronSourceInit();
        IronsourceRewardedEventsRegister();
        CreateRewardedVideo();
        // The first ironSource interstitial is asked for 5 s of real time later.
        StartSequence(LoadIronSouce(5));
    }

    internal void InitializeUnityAd()
    {
        if (!unityAds.IsInitialized) unityAds.Initialize(UnityAdsId, false);
    }

    internal void IronSourceInit()
    {
        ironSourceAgent.SetConsent(userConsent);
        ironSourceAgent.SetUserId(uniqueUserId);
        ironSourceAgent.Init(IronSourceappKey);
        Log.Info("Ironsource initialize");
    }

    /// <summary>AdMob's rewarded video: made once, its handlers subscribed once, and loaded (it reloads after each close).</summary>
    internal void CreateRewardedVideo()
    {
        if (rewardBasedVideo is null) rewardBasedVideo = admobSdk.CreateRewardedVideo();
        RewardedEvents();
        if (!rewardBasedVideo.IsLoaded()) RequestRewardBasedVideo();
    }

    /// <summary>AdMob needs no start-up call.</summary>
    internal void InitializeAdmob()
    {
    }

    /// <summary>AppLovin is named in the configuration but serves nothing.</summary>
    internal void ApplovinInit()
    {
    }

    public void ShowApplovinAd(int sceneIndex)
    {
    }

    internal void onAppLovinEventReceived(string ev)
    {
        Log.Info(ev);
        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN") Log.Info("Inter_ApplovinShow");
    }
}

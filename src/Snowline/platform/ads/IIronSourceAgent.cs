namespace Snowline.Platform.Ads;

/// <summary>The ironSource network's agent: start-up with consent and a user id, interstitials and rewarded videos.</summary>
public interface IIronSourceAgent
{
    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    /// <summary>Raised once, when the player has watched the video to the end.</summary>
    event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    event Action<IronSourceError>? RewardedVideoAdShowFailed;

    void SetConsent(bool consent);

    void SetUserId(string userId);

    void Init(string appKey);

    void LoadInterstitial();

    /// <summary>True when <see cref="ShowInterstitial"/> will put an ad on screen.</summary>
    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video on the default placement.</summary>
    void ShowRewardedVideo();
}

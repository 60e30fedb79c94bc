using System.Globalization;
using Snowline.Platform.Ads;

namespace Snowline.Ads;

/// <summary>The networks' rewarded-video reports: only "rewarded" reaches the common reward signal, the rest is logged or ignored.</summary>
public sealed partial class AdsManager
{
    /// <summary>Subscribes the AdMob handlers to <see cref="rewardBasedVideo"/>; nothing calls it yet.</summary>
    internal void RewardedEvents()
    {
        var video = rewardBasedVideo;
        if (video is null) return;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Subscribes the ironSource handlers; every <see cref="Initialize"/> adds them once more.</summary>
    internal void IronsourceRewardedEventsRegister()
    {
        var agent = ironSourceAgent;
        agent.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        agent.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        agent.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        agent.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        agent.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        agent.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        agent.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args?.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RewardedAdCompletedCallback();
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    internal void RewardedVideoAdOpenedEvent()
    {
    }

    internal void RewardedVideoAdClosedEvent()
    {
    }

    internal void RewardedVideoAvailabilityChangedEvent(bool available)
    {
    }

    internal void RewardedVideoAdStartedEvent()
    {
    }

    internal void RewardedVideoAdEndedEvent()
    {
    }

    internal void RewardedVideoAdRewardedEvent(IronSourcePlacement placement) => RewardedAdCompletedCallback();

    internal void RewardedVideoAdShowFailedEvent(IronSourceError error)
    {
    }
}

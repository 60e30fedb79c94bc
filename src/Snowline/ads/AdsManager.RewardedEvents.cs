/*
 * Connects the AdMob video and the ironSource agent to the manager's reward handling; Unity
 * reports through its own result callback instead. Both register methods remember the object they
 * last subscribed to, so repeated calls from Initialize add no second set of handlers. A reward
 * report pays whatever pendingReward holds, and a close or a failed show empties that slot unpaid.
 * The order matters: the reward report has to come before the close, because a close that comes
 * first leaves nothing to pay.
 */
using System.Globalization;
using Snowline.Platform.Ads;

namespace Snowline.Ads;

/// <summary>The networks' rewarded-video reports: only "rewarded" reaches the common reward signal, the rest is logged or ignored.</summary>
public sealed partial class AdsManager
{
    private IAdmobRewardedVideo? _admobVideoSubscribed;
    private IIronSourceAgent? _ironSourceSubscribed;

    /// <summary>Subscribes the AdMob handlers to <see cref="rewardBasedVideo"/>, once per video object.</summary>
    internal void RewardedEvents()
    {
        var video = rewardBasedVideo;
        // The comparison is by reference: a second Initialize finds the same video and returns
        // here, while a replaced video object gets its own handlers. With no video yet nothing is
        // remembered, so a later call can still subscribe.
        if (video is null || ReferenceEquals(video, _admobVideoSubscribed)) return;
        _admobVideoSubscribed = video;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Subscribes the ironSource handlers, once per agent however often <see cref="Initialize"/> runs (a
    /// second subscription would pay every reward twice).</summary>
    internal void IronsourceRewardedEventsRegister()
    {
        var agent = ironSourceAgent;
        if (ReferenceEquals(agent, _ironSourceSubscribed)) return;
        _ironSourceSubscribed = agent;
        agent.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        agent.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        agent.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        agent.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        agent.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        agent.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        agent.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    /// <summary>
    /// A failed load is only logged. The next request comes from a show that finds no video, a
    /// close, or another Initialize.
    /// </summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + (args?.Message ?? ""));

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        // Without its reward object the report pays nothing, and the slot stays filled until the
        // close handler empties it.
        if (args is null)
        {
            Log.Error("HandleRewardBasedVideoRewarded without its reward");
            return;
        }
        RewardedAdCompletedCallback();
        // Amount and Type are only logged; what the player gets depends on pendingReward.
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        // After a paid video the slot is already empty and this does nothing; after an early close
        // it raises RewardedVideoEnded with false.
        EndRewardedVideoWithoutReward();
        // the next video loads at once, so the player rarely meets an empty slot
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    internal void RewardedVideoAdOpenedEvent()
    {
    }

    internal void RewardedVideoAdClosedEvent() => EndRewardedVideoWithoutReward();

    internal void RewardedVideoAvailabilityChangedEvent(bool available)
    {
    }

    internal void RewardedVideoAdStartedEvent()
    {
    }

    internal void RewardedVideoAdEndedEvent()
    {
    }

    internal void RewardedVideoAdRewardedEvent(IronSourcePlacement placement)
    {
        if (placement is null)
        {
            Log.Error("RewardedVideoAdRewardedEvent without its placement");
            return;
        }
        RewardedAdCompletedCallback();
    }

    /// <summary>
    /// A failed show frees the slot, so that WatchVideoFor, which refuses while a reward is
    /// pending, takes the next request.
    /// </summary>
    internal void RewardedVideoAdShowFailedEvent(IronSourceError error) => EndRewardedVideoWithoutReward();
}

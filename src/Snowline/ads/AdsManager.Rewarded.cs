/*
 * Picks the network whose turn it is for a placement, asks it to show a rewarded video, and tries
 * the placement's fallback network once when it has none ready. The shared adfail flag ends that
 * chain: a network that finds it set gives up instead of calling the fallback again. The return
 * value says only whether a video started; the outcome arrives separately through callbacks that
 * settle pendingReward, which WatchVideoFor fills before it calls ShowRewardedVideo.
 */
using Snowline.Engine.UI;
using Snowline.Platform.Ads;
using static Snowline.Ads.AdPlaceholder;

namespace Snowline.Ads;

/// <summary>
/// Rewarded videos: the same per-placement rotation and single fallback as interstitials, and one common signal,
/// <see cref="RewardedAdCompletedCallback"/>, for every network's report that a video was watched to the end.
/// </summary>
public sealed partial class AdsManager
{
    private ShowOptions? _rewardedShowOptions;

    /// <summary>Tries to start a rewarded video for a placement; true when one started (not when it was watched to the end).</summary>
    public bool ShowRewardedVideo(int sceneIndex)
    {
        if (!TryGetPlacement(sceneIndex, out var placement)) return false;
        var rotation = placement.rewardedAds;
        if (rotation is null || rotation.Length == 0) return false;
        if (placement.rewardedAdCallIndex < 0 || placement.rewardedAdCallIndex >= rotation.Length) placement.rewardedAdCallIndex = 0;
        bool started = CallRewardedAd(sceneIndex, false);
        // The turn moves on whether or not a video started, so a network with nothing ready does
        // not hold its place. With three entries, index 2 becomes 3 here and wraps to 0 below.
        placement.rewardedAdCallIndex++;
        if (placement.rewardedAdCallIndex == rotation.Length) placement.rewardedAdCallIndex = 0;
        return started;
    }

    internal bool CallRewardedAd(int sceneIndex, bool isFailCall)
    {
        // Indexes the list unchecked, so sceneIndex must already have passed TryGetPlacement. A
        // fail call ignores the rotation and leaves its index alone.
        var placement = adPlaceholdersList[sceneIndex];
        var network = isFailCall ? placement.rewardedFailAd : placement.rewardedAds[placement.rewardedAdCallIndex];
        return RewardedCallByEnumIndex(network, sceneIndex);
    }

    /// <summary>
    /// A network without an arm here gives false at once, without setting adfail or trying the
    /// fallback.
    /// </summary>
    internal bool RewardedCallByEnumIndex(RewardedAdNetwork adIndex, int sceneIndex) => adIndex switch
    {
        RewardedAdNetwork.Admob => ShowRewardedAdmob(sceneIndex),
        RewardedAdNetwork.Unity => ShowAdRewardedUnity(sceneIndex),
        RewardedAdNetwork.Ironsource => ShowRewardedAdIronsource(sceneIndex),
        _ => false,
    };

    internal bool ShowRewardedAdmob(int sceneIndex)
    {
        var video = rewardBasedVideo;
        if (video is not null && video.IsLoaded())
        {
            video.Show();
            adfail = false;
            return true;
        }
        // Say AdMob is empty and the fallback is Unity, also empty: AdMob sets adfail and calls
        // Unity, which finds the flag set and returns false, so one request asks at most two
        // networks.
        if (adfail) return false;
        adfail = true;
        StartSequence(waitToCallFail());
        // Requests a video for a later show; the result of this call rests on the fallback alone.
        RequestRewardBasedVideo();
        return CallRewardedAd(sceneIndex, true);
    }

    internal bool ShowAdRewardedUnity(int sceneIndex)
    {
        Log.Info("rewardedvideo");
        // Built on first use and reused, so each Unity show reports to the same handler.
        _rewardedShowOptions ??= new ShowOptions { ResultCallback = AdCallbackhanler };
        if (unityAds.IsReady(UnityAdsSimulator.RewardedPlacementId))
        {
            unityAds.Show(UnityAdsSimulator.RewardedPlacementId, _rewardedShowOptions);
            adfail = false;
            return true;
        }
        if (adfail) return false;
        adfail = true;
        StartSequence(waitToCallFail());
        InitializeUnityAd();
        return CallRewardedAd(sceneIndex, true);
    }

    internal bool ShowRewardedAdIronsource(int sceneIndex)
    {
        if (ironSourceAgent.IsRewardedVideoAvailable())
        {
            ironSourceAgent.ShowRewardedVideo();
            adfail = false;
            return true;
        }
        if (adfail) return false;
        adfail = true;
        StartSequence(waitToCallFail());
        return CallRewardedAd(sceneIndex, true);
    }

    internal void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(createAdRequest(), AdmobRewardedVideoId);

    /// <summary>The reward-earned signal of every network: pays the reward the player asked for, once.</summary>
    public void RewardedAdCompletedCallback()
    {
        Log.Info("Reward Given");
        var debugText = GameObject.Find("DebugText");
        if (debugText != null)
        {
            var label = debugText.GetComponent<Text>() ?? debugText.GetComponentInChildren<Text>();
            if (label != null) label.text = "Reward Given";
        }
        GrantPendingReward();
    }

    internal void AdCallbackhanler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                RewardedAdCompletedCallback();
                Log.Info("Ad Finished. Rewarding player...");
                break;
            case ShowResult.Skipped:
                Log.Info("Ad Skipped");
                // Empties the pending slot; while it stays filled, WatchVideoFor refuses new
                // requests.
                EndRewardedVideoWithoutReward();
                break;
            case ShowResult.Failed:
                Log.Info("Ad failed");
                EndRewardedVideoWithoutReward();
                break;
            default:
                break;
        }
    }
}

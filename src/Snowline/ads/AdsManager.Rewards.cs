namespace Snowline.Ads;

/// <summary>
/// What a watched video pays: the player asks for a reward, the manager keeps it in its one pending slot while the
/// video plays, the first report that the video was watched to the end grants it and empties the slot, and a skip, a
/// failure or a close empties it without a grant. So a reward is paid exactly once per completed video, however
/// many handlers the networks call.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Coins a watched bonus video adds.</summary>
    public const int BonusCoins = 100;

    /// <summary>Shown when the player asks for a video and no network has one.</summary>
    public const string NoVideoMessage = "No video right now";

    /// <summary>The reward of the video playing now, or <see cref="RewardKind.None"/>.</summary>
    public RewardKind pendingReward;

    /// <summary>Raised when the video the player asked for has ended, watched or not.</summary>
    public event Action<RewardKind, bool>? RewardedVideoEnded;

    /// <summary>
    /// Plays a rewarded video for <paramref name="reward"/>. False, with a short notice to the player, when no network
    /// has a video ready or another rewarded video is still playing.
    /// </summary>
    public bool WatchVideoFor(RewardKind reward)
    {
        if (reward == RewardKind.None) return false;
        if (pendingReward != RewardKind.None) return false;
        pendingReward = reward;
        if (ShowRewardedVideo(AdPlacements.RewardedPlacement)) return true;
        pendingReward = RewardKind.None;
        Log.Info("No rewarded video ready");
        ShortNotice.Show(NoVideoMessage);
        return false;
    }

    /// <summary>Pays the pending reward, once.</summary>
    private void GrantPendingReward()
    {
        var reward = pendingReward;
        pendingReward = RewardKind.None;
        switch (reward)
        {
            case RewardKind.FreeRevive:
                Session.Gameplay.gameplayInstance?.OnReviveButtonPressed(true);
                break;
            case RewardKind.BonusCoins:
                Session.CoinBalance.Add(BonusCoins);
                ShortNotice.Show("+" + BonusCoins + " coins");
                break;
            default:
                return;
        }
        RewardedVideoEnded?.Invoke(reward, true);
    }

    /// <summary>The video ended without its reward (skipped, failed or closed early): the pending slot empties.</summary>
    private void EndRewardedVideoWithoutReward()
    {
        var reward = pendingReward;
        if (reward == RewardKind.None) return;
        pendingReward = RewardKind.None;
        RewardedVideoEnded?.Invoke(reward, false);
    }
}

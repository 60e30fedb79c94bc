using Snowline.Session;

namespace Snowline.Ads;

/// <summary>The operations the watch-a-video buttons are bound to: a video for bonus coins, a video for a free revive.</summary>
public sealed class WatchVideoWrapper : Behaviour
{
    /// <summary>A video for <see cref="AdsManager.BonusCoins"/> coins.</summary>
    public void WatchVideoBonusClicked() => Watch(RewardKind.BonusCoins);

    /// <summary>A video for a free revive of the motorbike.</summary>
    public void WatchVideoToContinue() => Watch(RewardKind.FreeRevive);

    private static void Watch(RewardKind reward)
    {
        var manager = AdsManager.Instance;
        if (manager is null || !manager.IsAlive)
        {
            ShortNotice.Show(AdsManager.NoVideoMessage);
            return;
        }
        manager.WatchVideoFor(reward);
    }

    internal void WatchVideoToPlayBonusLevel()
    {
        string scene = Runtime.Scenes.activeScene?.name ?? "";
        if (scene == GameConstants.MainMenuScene)
        {
            // From the menu: the bonus level would be chosen here.
        }
        else if (scene == GameConstants.GamePlayScene)
        {
            // From a level: the bonus level would follow it here.
        }
    }

    internal void WatchVideoToContinueAfterLevelFail()
    {
    }
}

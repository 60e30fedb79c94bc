using Snowline.Session;

namespace Snowline.Ads;

/// <summary>The operations the watch-a-video buttons are bound to. No reward is connected to them yet.</summary>
public sealed class WatchVideoWrapper : Behaviour
{
    public void WatchVideoBonusClicked()
    {
    }

    public void WatchVideoToContinue()
    {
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

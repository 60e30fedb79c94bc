using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The daily reward: 100 coins every time the panel's claim button is pressed (the scene decides when the panel shows).</summary>
public sealed partial class MainMenu
{
    public const int DailyRewardCoins = 100;

    public void ClaimDailyReward()
    {
        // the menu's labels follow the balance's change event
        CoinBalance.Add(DailyRewardCoins);
        dailyRewardPanel?.SetActive(false);
    }
}

using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The daily reward: 100 coins every time the panel's claim button is pressed (the scene decides when the panel shows).</summary>
public sealed partial class MainMenu
{
    public const int DailyRewardCoins = 100;

    public void ClaimDailyReward()
    {
        StoredSettings.SetInt(GameConstants.Coins, StoredSettings.GetInt(GameConstants.Coins, 0) + DailyRewardCoins);
        coins += DailyRewardCoins;
        ShowCoins();
        dailyRewardPanel?.SetActive(false);
    }
}

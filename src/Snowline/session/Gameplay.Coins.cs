using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The coin display of the level and the free ride's coin set.</summary>
    public sealed class Coins
    {
        /// <summary>Shown when a coin is picked up.</summary>
        public GameObject? coinAnimation;
        /// <summary>The free ride's coin bar; hidden in a level.</summary>
        public GameObject? coinBar;
        /// <summary>Shows <see cref="coinCount"/>.</summary>
        public Text? coinText;
        /// <summary>The balance shown in the level.</summary>
        public int coinCount;
        /// <summary>The free ride's coins; hidden in a level.</summary>
        public GameObject? CoinObject;
    }

    // A paid revive or a watched bonus video changes the balance while riding: the level's count follows it.
    protected override void OnEnable() => CoinBalance.Changed += FollowCoinBalance;

    protected override void OnDisable() => CoinBalance.Changed -= FollowCoinBalance;

    private void FollowCoinBalance(int balance) => coinsObj.coinCount = balance;
}

namespace Snowline.Session;

/// <summary>
/// The one owner of the player's coin balance (stored as "Coins"). Every change goes through here: amounts are added
/// and spent with the balance kept between 0 and <see cref="int.MaxValue"/>, a damaged negative balance counts as 0,
/// and the labels that show the balance follow <see cref="Changed"/> instead of keeping copies of it.
/// </summary>
public static class CoinBalance
{
    /// <summary>The coins the player has now (never negative).</summary>
    public static int Value => Math.Max(0, StoredSettings.GetInt(GameConstants.Coins, 0));

    /// <summary>Raised after every change of the balance, with the new balance.</summary>
    public static event Action<int>? Changed
    {
        add => GameProcess.Current.coinsChanged += value;
        remove => GameProcess.Current.coinsChanged -= value;
    }

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes them away, never below 0); the balance
    /// stops at the largest whole number instead of wrapping round.</summary>
    public static void Add(int amount)
    {
        long next = Math.Clamp((long)Value + amount, 0L, int.MaxValue);
        Store((int)next);
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it; false (and nothing changes) when it does not.</summary>
    public static bool TrySpend(int price)
    {
        if (price < 0) return false;
        int balance = Value;
        if (balance < price) return false;
        Store(balance - price);
        return true;
    }

    private static void Store(int balance)
    {
        StoredSettings.SetInt(GameConstants.Coins, balance);
        GameProcess.Current.coinsChanged?.Invoke(balance);
    }
}

using Snowline.Engine.Physics;

namespace Snowline.Session;

/// <summary>
/// A coin on the track: riding through it adds one to the balance shown in the level and to the stored balance,
/// plays the pick-up effect and takes the coin away.
/// </summary>
public sealed class CoinsManager : Behaviour
{
    /// <summary>The coin event carries no arguments.</summary>
    public delegate void FreeCoinsCollection();

    /// <summary>Raised at every pick-up (the checkpoint label counts a free ride's coins on it).</summary>
    public static event FreeCoinsCollection? OnFreeCoinsCollection
    {
        add => GameProcess.Current.onFreeCoinsCollection += value;
        remove => GameProcess.Current.onFreeCoinsCollection -= value;
    }

    /// <summary>The level session, found when the coin starts.</summary>
    public Gameplay? gameplay;

    protected override void Start() => gameplay = FindObjectOfType<Gameplay>();

    protected override void OnTriggerEnter(Collider other)
    {
        // A coin already taken in this physics step (by another body of the same bike) counts no more: it is switched
        // off until a coin area brings it back, which can only happen in a later frame.
        if (!gameObject.activeInHierarchy) return;
        if (other.GetComponentInParent<Rigidbody>() is null) return;
        var session = gameplay ??= FindObjectOfType<Gameplay>();

        CoinBalance.Add(1);
        if (session is not null) session.coinsObj.coinCount = CoinBalance.Value;
        GameProcess.Current.onFreeCoinsCollection?.Invoke();
        session?.coinsObj.coinAnimation?.SetActive(true);
        session?.soundManager?.PlayCoinPickup();
        gameObject.SetActive(false);
    }
}

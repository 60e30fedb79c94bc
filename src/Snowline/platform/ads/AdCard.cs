namespace Snowline.Platform.Ads;

/// <summary>
/// A full-screen ad card that the player closes with its button, Escape or Enter. A rewarded card counts down in real
/// seconds; closing it before the end reports a skip. A full-screen ad suspends the game beneath it: game time holds
/// while the card is up (the time scale the game set is left alone and counts again once the card is gone).
/// </summary>
public sealed class AdCard : Behaviour
{
    private AdCardParts _parts;
    private Action<bool>? _closed;
    private bool _rewarded;
    private float _remaining;
    private int _shownSeconds = -1;

    public bool IsRewarded => _rewarded;

    /// <summary>True once a rewarded card's countdown has run out.</summary>
    public bool Finished { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Real seconds left on a rewarded card's countdown.</summary>
    public float RemainingSeconds => _remaining;

    /// <summary>Opens a card; <paramref name="rewardedSeconds"/> above 0 makes it a rewarded video with that countdown.
    /// <paramref name="closed"/> gets whether the video was watched to the end (always false for an interstitial).</summary>
    internal static AdCard Open(string caption, float rewardedSeconds, Action<bool>? closed)
    {
        bool rewarded = rewardedSeconds > 0f;
        var parts = AdCardView.BuildCard(caption, rewarded);
        // Ads asked for just before a scene load (the menu's loading ad) stay up in the new scene.
        DontDestroyOnLoad(parts.Root);
        var card = parts.Root.AddComponent<AdCard>();
        card._parts = parts;
        card._closed = closed;
        card._rewarded = rewarded;
        card._remaining = rewardedSeconds;
        parts.CloseButton.onClick.AddListener(card.Close);
        card.RefreshCountdown();
        Time.Hold();
        return card;
    }

    protected override void Update()
    {
        if (!_rewarded || Finished || IsClosed) return;
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _remaining = 0f;
            Finished = true;
        }
        RefreshCountdown();
    }

    protected override void OnDestroy()
    {
        // a card taken away without its button still gives game time back
        if (IsClosed) return;
        IsClosed = true;
        Time.Release();
    }

    /// <summary>Takes the card away and reports whether a rewarded video was finished.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Time.Release();
        Destroy(_parts.Root);
        var closed = _closed;
        _closed = null;
        closed?.Invoke(Finished);
    }

    private void RefreshCountdown()
    {
        if (!_rewarded) return;
        int seconds = Finished ? 0 : Math.Max(1, (int)MathF.Ceiling(_remaining));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        AdCardView.ShowCountdown(_parts, seconds);
    }
}

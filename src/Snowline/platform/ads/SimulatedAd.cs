namespace Snowline.Platform.Ads;

/// <summary>
/// One ad slot of a simulated network: a load request decides at once whether it will fill, and a filled ad becomes
/// showable after the network's load delay in real seconds (loads go on while the game is paused).
/// </summary>
internal sealed class SimulatedAd
{
    private readonly AdFill _fill;
    private readonly bool _unasked;
    private bool _requested;
    private bool _fills;
    private double _readyAt;

    /// <param name="unasked">An interstitial (shown without the player asking), as opposed to a rewarded video.</param>
    public SimulatedAd(AdFill fill, bool unasked)
    {
        _fill = fill;
        _unasked = unasked;
    }

    private static double Now => Time.realtimeSinceStartupAsDouble;

    /// <summary>True while a load is under way or an ad waits to be shown.</summary>
    public bool IsLoadingOrLoaded => _requested && (_fills || Now < _readyAt);

    /// <summary>An ad can be shown now.</summary>
    public bool IsReady => _requested && _fills && Now >= _readyAt && (!_unasked || _fill.UnaskedAllowed());

    /// <summary>True once a load has ended without an ad.</summary>
    public bool HasFailed => _requested && !_fills && Now >= _readyAt;

    /// <summary>Starts a load, unless one is under way or an ad is waiting (the waiting ad is kept).</summary>
    public void Request()
    {
        if (IsLoadingOrLoaded) return;
        _requested = true;
        _fills = _fill.NextLoadFills(_unasked);
        _readyAt = Now + _fill.LoadDelaySeconds;
    }

    /// <summary>The ad was shown: the slot is empty until the next load.</summary>
    public void Consume()
    {
        _requested = false;
        _fills = false;
    }
}

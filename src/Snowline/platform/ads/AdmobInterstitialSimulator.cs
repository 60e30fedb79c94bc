namespace Snowline.Platform.Ads;

/// <summary>A simulated AdMob interstitial: loaded once with a request, shown once as a closable card.</summary>
public sealed class AdmobInterstitialSimulator : IAdmobInterstitial
{
    private readonly AdmobSimulator _network;
    private readonly SimulatedAd _ad;
    private AdRequest? _request;

    internal AdmobInterstitialSimulator(AdmobSimulator network, string adUnitId)
    {
        _network = network;
        _ad = new SimulatedAd(network.Fill, unasked: true);
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>The request this interstitial was loaded with, or null before its load.</summary>
    public AdRequest? Request => _request;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _request = request;
        _network.Record(request);
        _ad.Request();
    }

    public bool IsLoaded() => _ad.IsReady;

    public void Show()
    {
        if (!_ad.IsReady) return;
        _ad.Consume();
        _network.InterstitialsShown++;
        _network.Presenter.ShowInterstitial(AdmobSimulator.Caption("interstitial", _request), null);
    }
}

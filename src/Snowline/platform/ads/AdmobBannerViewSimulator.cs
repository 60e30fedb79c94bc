namespace Snowline.Platform.Ads;

/// <summary>
/// A simulated AdMob banner view: a load decides whether it has an ad; showing a filled view puts a strip on the
/// canvas at its position, hiding takes it away.
/// </summary>
public sealed class AdmobBannerViewSimulator : IAdmobBannerView
{
    private readonly AdmobSimulator _network;
    private AdRequest? _request;
    private bool _filled;
    private GameObject? _strip;

    internal AdmobBannerViewSimulator(AdmobSimulator network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsShowing => _strip != null;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _request = request;
        _network.Record(request);
        _filled = _network.Fill.NextLoadFills(unasked: true);
    }

    public void Show()
    {
        if (!_filled || IsShowing || !_network.Fill.UnaskedAllowed()) return;
        _network.BannersShown++;
        string kind = Size == AdSize.MediumRectangle ? "large banner" : "banner";
        _strip = _network.Presenter.ShowBanner(AdmobSimulator.Caption(kind, _request).Replace('\n', ' '), Size, Position);
    }

    public void Hide()
    {
        if (_strip is null) return;
        _network.Presenter.HideBanner(_strip);
        _strip = null;
    }
}

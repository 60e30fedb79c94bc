namespace Snowline.Platform.Ads;

/// <summary>The Unity Ads network: start-up with a game id, then ready and show per placement id.</summary>
public interface IUnityAds
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>True when a show on the placement (the default one when null) will put an ad on screen.</summary>
    bool IsReady(string? placementId = null);

    void Show(string? placementId = null, ShowOptions? options = null);
}

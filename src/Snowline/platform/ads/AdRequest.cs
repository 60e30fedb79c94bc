namespace Snowline.Platform.Ads;

/// <summary>An AdMob load request: key-value extras that travel with the load (the consent choice among them).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras;

    private AdRequest(Dictionary<string, string> extras) => _extras = extras;

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>True when the request asks for non-personalised ads.</summary>
    public bool IsNonPersonalised => _extras.TryGetValue("npa", out var npa) && npa == "1";

    public static AdRequestBuilder Builder() => new();

    internal static AdRequest From(Dictionary<string, string> extras) => new(new Dictionary<string, string>(extras, StringComparer.Ordinal));
}

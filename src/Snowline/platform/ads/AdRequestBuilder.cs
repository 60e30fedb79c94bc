/*
 * Gathers extras through chained calls; Build copies them, so later additions leave earlier
 * requests unchanged.
 */
namespace Snowline.Platform.Ads;

/// <summary>Collects the extras of an <see cref="AdRequest"/>.</summary>
public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A repeated key keeps its last value; null becomes empty.
        _extras[key] = value ?? "";
        return this;
    }

    public AdRequest Build() => AdRequest.From(_extras);
}

namespace Snowline;

public sealed partial class GameProcess
{
    /// <summary>Listeners of the coin balance (the labels that show it).</summary>
    public Action<int>? coinsChanged;

    /// <summary>The short notice strip, made the first time one is shown.</summary>
    public Ads.ShortNotice? shortNotice;
}

namespace Snowline.Platform.Ads;

/// <summary>Why an AdMob load brought no ad.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}

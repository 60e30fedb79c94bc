namespace Snowline.Platform.Ads;

/// <summary>Options of a Unity Ads show: the callback that gets its result once.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; set; }
}

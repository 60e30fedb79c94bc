namespace Snowline.Platform.Ads;

/// <summary>How a Unity Ads show ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

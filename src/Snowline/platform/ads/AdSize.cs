namespace Snowline.Platform.Ads;

/// <summary>Banner sizes the simulated AdMob network knows.</summary>
public enum AdSize
{
    /// <summary>The standard strip, 320×50 on a phone.</summary>
    Banner,

    /// <summary>The large banner, 300×250.</summary>
    MediumRectangle,
}

namespace Snowline.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A part of the rectangle set by the fill amount (gauges, countdown rings).</summary>
    Filled,
}

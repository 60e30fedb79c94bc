namespace Snowline.Platform.Ads;

/// <summary>How a simulated ad network answers a load request.</summary>
public enum AdFillMode
{
    /// <summary>Every load brings an ad.</summary>
    Always,

    /// <summary>No load ever brings an ad.</summary>
    Never,

    /// <summary>A load brings an ad with a given probability, drawn from the network's own seeded sequence.</summary>
    FillRate,
}

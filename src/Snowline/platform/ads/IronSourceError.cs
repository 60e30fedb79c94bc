namespace Snowline.Platform.Ads;

/// <summary>Why ironSource could not show a rewarded video.</summary>
public sealed record IronSourceError(int Code, string Description);

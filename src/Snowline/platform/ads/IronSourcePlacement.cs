namespace Snowline.Platform.Ads;

/// <summary>The ironSource placement a rewarded video was watched on, with the reward it grants.</summary>
public sealed record IronSourcePlacement(string PlacementName, string RewardName, int RewardAmount);

namespace Snowline.Ads;

/// <summary>What a rewarded video the player asked for pays out once it has been watched to the end.</summary>
public enum RewardKind
{
    None,

    /// <summary>The motorbike's revive, free of charge.</summary>
    FreeRevive,

    /// <summary>A bonus of <see cref="AdsManager.BonusCoins"/> coins.</summary>
    BonusCoins,
}

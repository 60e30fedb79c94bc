namespace Snowline.Platform.Ads;

/// <summary>What an AdMob rewarded video grants when it was watched to the end.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}

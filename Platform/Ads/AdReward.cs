namespace Platform.Ads;

/// <summary>The reward a rewarded ad grants, as the network labels it.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public int Amount { get; }
}

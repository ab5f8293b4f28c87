namespace SimmerLine.Monetization;

/// <summary>One reward line of a product: a kind of gift and its amount (-1 takes the gift's own amount).</summary>
public sealed class RewardIAP
{
    public CollectGift? gift;
    public int Amount = -1;
}

namespace SimmerLine.Monetization;

/// <summary>One reward line of a product: a kind of gift and its amount (-1 takes the gift's own amount).</summary>
public sealed class RewardIAP
{
    public CollectGift? gift;
    public int Amount = -1;

    /// <summary>The amount this line grants.</summary>
    public int ResolvedAmount => gift?.ResolveAmount(Amount) ?? 0;

    /// <summary>Grants this line through its gift; a line without a gift grants nothing.</summary>
    public void Collect(string placement, float progress) => gift?.Collect(Amount, placement, progress);

    /// <summary>Flies this line's icon to the bar without granting it (the purchase controller granted it).</summary>
    public void Show()
    {
        if (gift is not null && Orvex.ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar)) gift.Show(bar);
    }
}

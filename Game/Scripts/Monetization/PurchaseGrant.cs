namespace SimmerLine.Monetization;

/// <summary>Puts every reward of a bought product into the profile at once, so one save carries the whole
/// purchase; the flies to the bar that follow only show it.</summary>
public static class PurchaseGrant
{
    /// <summary>Grants each reward line of <paramref name="config"/> with the placement "iap_" + its pack name.</summary>
    public static void Apply(IAPConfig config)
    {
        string placement = "iap_" + config.PackName;
        foreach (var reward in config.rewardIAPs)
            reward?.gift?.Grant(reward.Amount, placement, 0f);
    }
}

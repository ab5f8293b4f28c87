using System;
using Engine.Resources;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>Finds the products the popups sell among the product tables in Resources/IAP: the no-ads product (the
/// one granting no-ads) and the revive bundle (the pack named with "revive"). None when the table lacks it, and
/// the popup then hides its purchase.</summary>
public static class PopupProducts
{
    /// <summary>Resource folder of the product tables.</summary>
    public const string Folder = "IAP";

    public static IAPConfig? NoAds()
    {
        foreach (var config in Resources.LoadAll<IAPConfig>(Folder))
            foreach (var reward in config.rewardIAPs)
                if (reward.gift is { giftType: GiftType.NoAds }) return config;
        return null;
    }

    public static IAPConfig? ReviveBundle()
    {
        foreach (var config in Resources.LoadAll<IAPConfig>(Folder))
            if (config.PackName.Contains("revive", StringComparison.OrdinalIgnoreCase)) return config;
        return null;
    }
}

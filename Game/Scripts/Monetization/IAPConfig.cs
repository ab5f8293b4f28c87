using System.Collections.Generic;

namespace SimmerLine.Monetization;

/// <summary>One store product: its ids, its shown name and price, and the rewards it grants in order.</summary>
public sealed class IAPConfig
{
    public int ID;
    public string IDProductAndroid = "";
    public string IDProductIOS = "";
    public string PackName = "";
    public float PriceInDollar;
    public string DefaultPriceStringInDollar = "";
    public ProductType ProductType;
    public List<RewardIAP> rewardIAPs = new();

    /// <summary>When true a purchase a screen started is granted through the bar's reward popup instead of the
    /// screen's own callback.</summary>
    public bool ShowPopupReward;

    public string GetProductID() => IDProductAndroid;
}

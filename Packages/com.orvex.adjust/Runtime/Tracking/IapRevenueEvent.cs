using Platform.Attribution;
using Platform.Purchases;

namespace Orvex.Adjust;

/// <summary>The attribution event of a store purchase: the revenue after the store's share, in the store's
/// currency, the product id, the tax parameters and the store's purchase token for verification.</summary>
public static class IapRevenueEvent
{
    /// <summary>The share of the price the game keeps. Single precision on purpose: the revenue is the price times
    /// this constant widened to double (0.6499999761581421), as the dashboards have always received it.</summary>
    public const float RevenueShare = 0.65f;

    public static AttributionEvent Build(StorePurchase purchase, string iapToken)
    {
        var product = purchase.Product;
        var e = new AttributionEvent(iapToken);
        e.SetRevenue((double)product.LocalizedPrice * RevenueShare, product.IsoCurrencyCode);
        e.ProductId = product.Id;
        e.AddCallbackParameter("tax_included", "TRUE");
        e.AddCallbackParameter("tax_amount", "0.65");
        e.PurchaseToken = PurchaseReceipt.PurchaseToken(PurchaseReceipt.Payload(purchase.Receipt));
        return e;
    }
}

using System;
using Platform.Purchases;

namespace Orvex;

/// <summary>A purchase service the SDK can hook into: it buys a product by id and tells its listeners about
/// each purchase that succeeded. The attribution wrapper reports those purchases when one is registered.</summary>
public interface IIapService : IGlobalService<IIapService>
{
    void PurchaseIap(string productId);

    void RegisterOnPurchaseSuccess(Action<StorePurchase> callback);

    void UnRegisterOnPurchaseSuccess(Action<StorePurchase> callback);
}

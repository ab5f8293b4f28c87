namespace Platform.Purchases;

/// <summary>What the store calls back, always on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(StoreController controller);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>A bought, restored or still-pending purchase; answer <see cref="PurchaseProcessingResult.Pending"/>
    /// to have it delivered again (next start) until it is confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure);
}

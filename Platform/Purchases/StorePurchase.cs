namespace Platform.Purchases;

/// <summary>A purchase the store delivers: the product and the store's transaction id.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);

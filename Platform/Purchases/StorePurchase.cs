namespace Platform.Purchases;

/// <summary>A purchase the store delivers: the product, the store's transaction id and its receipt, a JSON object
/// whose "Payload" text holds the store's signed purchase data (see <see cref="StoreReceipt"/>).</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId, string Receipt = "");

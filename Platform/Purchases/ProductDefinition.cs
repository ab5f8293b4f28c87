namespace Platform.Purchases;

/// <summary>One product the game registers with the store: its id, its kind, and what the desktop store's catalogue
/// says of its price (the label shown, the amount and the ISO 4217 currency).</summary>
public readonly record struct ProductDefinition(string Id, StoreProductType Type, string PriceLabel, decimal Price = 0m, string CurrencyCode = "USD");

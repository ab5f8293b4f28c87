namespace Platform.Purchases;

/// <summary>One product the game registers with the store: its id, its kind and the price label the desktop
/// store shows for it.</summary>
public readonly record struct ProductDefinition(string Id, StoreProductType Type, string PriceLabel);

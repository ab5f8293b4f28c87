namespace Platform.Purchases;

/// <summary>How the store treats a product.</summary>
public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

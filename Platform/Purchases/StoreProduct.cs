namespace Platform.Purchases;

/// <summary>A product as the store knows it after initialisation.</summary>
public sealed class StoreProduct
{
    internal StoreProduct(ProductDefinition definition)
    {
        Definition = definition;
    }

    public ProductDefinition Definition { get; }

    public string Id => Definition.Id;

    public StoreProductType Type => Definition.Type;

    /// <summary>The store's price text for the player.</summary>
    public string LocalizedPriceString => Definition.PriceLabel;

    /// <summary>False once a non-consumable has been bought.</summary>
    public bool AvailableToPurchase { get; internal set; } = true;
}

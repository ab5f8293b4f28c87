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

    /// <summary>The price in the player's currency.</summary>
    public decimal LocalizedPrice => Definition.Price;

    /// <summary>The ISO 4217 code of the player's currency, such as "USD".</summary>
    public string IsoCurrencyCode => string.IsNullOrEmpty(Definition.CurrencyCode) ? "USD" : Definition.CurrencyCode;

    /// <summary>False once a non-consumable has been bought.</summary>
    public bool AvailableToPurchase { get; internal set; } = true;
}

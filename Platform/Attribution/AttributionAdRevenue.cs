namespace Platform.Attribution;

/// <summary>One ad impression's revenue for the attribution service: where it came from (the mediation's source
/// name), the amount and currency, and the network, ad unit and placement it was earned on.</summary>
public sealed class AttributionAdRevenue
{
    /// <summary>The source name of revenue reported by the ad mediation the game uses.</summary>
    public const string SourceMax = "applovin_max_sdk";

    public AttributionAdRevenue(string source)
    {
        Source = source ?? "";
    }

    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public string AdRevenueNetwork { get; set; } = "";

    public string AdRevenueUnit { get; set; } = "";

    public string AdRevenuePlacement { get; set; } = "";

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency ?? "";
    }
}

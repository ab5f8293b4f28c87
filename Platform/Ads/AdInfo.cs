namespace Platform.Ads;

/// <summary>What the network tells about one served ad: its unit, the network that filled it and the revenue of
/// its impression in US dollars (the unit's eCPM / 1000).</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitId, AdKind kind, string networkName, string networkPlacement, double revenue, string waterfallName)
    {
        AdUnitId = adUnitId;
        Kind = kind;
        NetworkName = networkName;
        NetworkPlacement = networkPlacement;
        Revenue = revenue;
        WaterfallName = waterfallName;
    }

    public string AdUnitId { get; }

    public AdKind Kind { get; }

    public string NetworkName { get; }

    /// <summary>The filling network's own id of the placement.</summary>
    public string NetworkPlacement { get; }

    /// <summary>US dollars earned by one impression of this ad.</summary>
    public double Revenue { get; }

    public string WaterfallName { get; }

    /// <summary>The placement the ad was shown with; null before a show.</summary>
    public string? Placement { get; internal set; }
}

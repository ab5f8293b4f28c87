using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The remote value "ad_max_data": the ids of the default strategy and the bid-floor configuration.
/// Keys are the field names exactly; a missing key keeps its default.</summary>
public sealed class AdData
{
    public AdUnitData DefaultAdUnitData = new();
    public BFSuperConfig BidfloorConfig = new();
}

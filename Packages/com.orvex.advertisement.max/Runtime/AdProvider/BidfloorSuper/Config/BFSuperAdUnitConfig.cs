using System.Collections.Generic;

namespace Orvex.Advertisement.Max;

/// <summary>One format of the bid-floor strategy: the default unit, the ladder of bid-floor units, how many ladder
/// units one round may try, whether the ladder units retry by themselves, and the auto reload.</summary>
public sealed class BFSuperAdUnitConfig
{
    public string DefaultId = "";
    public List<string> BidfloorIds = new();
    public int BidFloorLoadCount = 3;
    public bool BidFloorAutoRetry;
    public BFSuperAutoReloadConfig AutoReloadConfig = new();

    /// <summary><see cref="DefaultId"/> followed by every entry of <see cref="BidfloorIds"/>.</summary>
    public List<string> AllIds
    {
        get
        {
            var ids = new List<string>(1 + (BidfloorIds?.Count ?? 0)) { DefaultId };
            if (BidfloorIds is not null) ids.AddRange(BidfloorIds);
            return ids;
        }
    }
}

using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The ad unit ids the remote value "id_Admob_Bidding" lists.</summary>
public interface IAdmobBiddingIdsProvider : IGlobalService<IAdmobBiddingIdsProvider>
{
    string[]? Ids { get; }

    bool ContainsId(string id);
}

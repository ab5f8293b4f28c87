using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"IAdmobBiddingIdsProvider": the bidding-ids provider is registered.</summary>
public sealed class AdmobBiddingIdsProviderValidator : IValidatorService<IAdmobBiddingIdsProvider>
{
    public EValidatorLevel Level => EValidatorLevel.Error;
}

using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"IRemoveAdsStatus": an ad-free status is registered.</summary>
public sealed class RemoveAdsStatusValidator : IValidatorService<IRemoveAdsStatus>
{
    public EValidatorLevel Level => EValidatorLevel.Warning;
}

using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"IAdRewardedLoadPermission": a rewarded load permission is registered.</summary>
public sealed class AdRewardedLoadPermissionValidator : IValidatorService<IAdRewardedLoadPermission>
{
    public EValidatorLevel Level => EValidatorLevel.Warning;
}

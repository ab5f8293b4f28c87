using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"IAdInterstitialLoadPermission": an interstitial load permission is registered.</summary>
public sealed class AdInterstitialLoadPermissionValidator : IValidatorService<IAdInterstitialLoadPermission>
{
    public EValidatorLevel Level => EValidatorLevel.Warning;
}

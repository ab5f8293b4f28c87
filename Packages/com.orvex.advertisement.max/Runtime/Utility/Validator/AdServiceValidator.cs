using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"IAdService": an IAdService is registered.</summary>
public sealed class AdServiceValidator : IValidatorService<IAdService>
{
    public EValidatorLevel Level => EValidatorLevel.Error;
}

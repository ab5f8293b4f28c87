using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"AdConfigMax": the fallback ids' settings asset is found.</summary>
public sealed class AdConfigMaxValidator : IValidatorT<AdConfigMax>
{
    public EValidatorLevel Level => EValidatorLevel.Error;

    public bool IsValid => ScriptableSetting<AdConfigMax>.IsExist;
}

using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>"AdConfigMaxValidator": the fallback ids' settings asset is found.</summary>
public sealed class AdConfigMaxValidator : IValidatorT<AdConfigMax>
{
    public EValidatorLevel Level => EValidatorLevel.Error;

    /// <summary>The console names this row after the check itself, not after the asset.</summary>
    string IValidator.Name => nameof(AdConfigMaxValidator);

    public bool IsValid => ScriptableSetting<AdConfigMax>.IsExist;
}

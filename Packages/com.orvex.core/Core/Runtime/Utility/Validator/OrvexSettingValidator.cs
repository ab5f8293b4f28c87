namespace Orvex;

/// <summary>"OrvexSetting": the SDK settings asset is found.</summary>
public sealed class OrvexSettingValidator : IValidatorT<OrvexSetting>
{
    public EValidatorLevel Level => EValidatorLevel.Error;

    public bool IsValid => ScriptableSetting<OrvexSetting>.IsExist;
}

namespace Orvex;

/// <summary>How serious a failed check is.</summary>
public enum EValidatorLevel
{
    None = 0,
    Warning = 1,
    Error = 2,
}

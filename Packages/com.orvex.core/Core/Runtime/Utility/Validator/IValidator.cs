namespace Orvex;

/// <summary>A small check that the SDK debugger console lists with a pass or fail mark. A failed check is not an
/// error at run time.</summary>
public interface IValidator
{
    EValidatorLevel Level { get; }

    string Name { get; }

    bool IsValid { get; }
}

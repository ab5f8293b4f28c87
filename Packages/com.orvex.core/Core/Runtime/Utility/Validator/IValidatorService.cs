namespace Orvex;

/// <summary>Passes when the global locator resolves the service <typeparamref name="T"/>; checks without logging.</summary>
public interface IValidatorService<T> : IValidatorT<T>, IValidator where T : class
{
    bool IValidator.IsValid => ServiceLocator.Global.TryGet<T>(out _);
}

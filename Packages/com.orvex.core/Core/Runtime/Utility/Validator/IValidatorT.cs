namespace Orvex;

/// <summary>A check about <typeparamref name="T"/>, named after its short type name.</summary>
public interface IValidatorT<T> : IValidator
{
    string IValidator.Name => typeof(T).Name;
}

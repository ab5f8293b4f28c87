namespace Orvex;

/// <summary>"IRemoteConfig": an <see cref="IRemoteConfig"/> is registered globally.</summary>
public sealed class RemoteConfigValidator : IValidatorService<IRemoteConfig>
{
    public EValidatorLevel Level => EValidatorLevel.Error;
}

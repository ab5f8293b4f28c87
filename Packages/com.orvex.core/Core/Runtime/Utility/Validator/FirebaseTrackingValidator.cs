namespace Orvex;

/// <summary>"IFirebaseTracking": the analytics sink is registered (the game's ad policy registers it).</summary>
public sealed class FirebaseTrackingValidator : IValidatorService<IFirebaseTracking>
{
    public EValidatorLevel Level => EValidatorLevel.Error;
}

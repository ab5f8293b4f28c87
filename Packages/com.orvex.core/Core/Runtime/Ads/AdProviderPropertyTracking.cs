namespace Orvex;

public static class AdProviderPropertyTracking
{
    public const string PropertyName = "ad_provider";

    /// <summary>Sets the user property "ad_provider" to the strategy's name in snake case ("max_default").</summary>
    public static void TrackAdProvider(EAdProvider provider) =>
        FirebaseTrackingUtility.SetUserProperty(PropertyName, provider.EnumToSnakeCase());
}

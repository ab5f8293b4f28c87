namespace Orvex.Advertisement.Max;

public static class SdkVersionProvider
{
    /// <summary>The version of the ad package.</summary>
    public const string SdkVersion = "4.0.0";
}

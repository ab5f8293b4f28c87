namespace Orvex;

/// <summary>The ad unit id of each format (designer or remote data; <c>aoaId</c>, the app-open id, is not used).</summary>
public sealed class AdUnitData
{
    public string interstitialId = "";
    public string rewardedVideoId = "";
    public string bannerId = "";
    public string aoaId = "";

    /// <summary>The ids of the platform the game is built as, from a settings asset's pair.</summary>
    public static AdUnitData ForPlatform(AdUnitData android, AdUnitData ios) => Utility.Platform == EPlatform.Ios ? ios : android;
}

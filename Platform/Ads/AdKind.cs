namespace Platform.Ads;

/// <summary>The ad formats the simulated network serves.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

namespace Platform.Ads;

/// <summary>The full-screen ad formats the mediation stand-in serves.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}

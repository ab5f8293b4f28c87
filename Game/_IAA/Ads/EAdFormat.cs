namespace Orvex;

/// <summary>The ad formats, as the ad tracking names them.</summary>
public enum EAdFormat
{
    None = -1,
    Interstitial = 0,
    RewardedVideo = 1,
    Banner = 2,
    AppOpen = 3,
}

namespace Orvex;

/// <summary>The ad formats; <see cref="EAdFormatExtension.ToTrackingString"/> gives their analytics names.</summary>
public enum EAdFormat
{
    None = -1,
    Interstitial = 0,
    RewardedVideo = 1,
    Banner = 2,
    AppOpen = 3,
}

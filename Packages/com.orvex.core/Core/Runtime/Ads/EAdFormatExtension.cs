namespace Orvex;

public static class EAdFormatExtension
{
    /// <summary>"interstitial", "rewarded_video", "banner" or "open_ad"; "unknown" for anything else.</summary>
    public static string ToTrackingString(this EAdFormat format) => format switch
    {
        EAdFormat.Interstitial => "interstitial",
        EAdFormat.RewardedVideo => "rewarded_video",
        EAdFormat.Banner => "banner",
        EAdFormat.AppOpen => "open_ad",
        _ => "unknown",
    };
}

using System;

namespace Orvex;

/// <summary>An ad strategy behind <see cref="AdServiceBase"/>: the operations of <see cref="IAdService"/> without
/// the placement, which the service records before it calls the strategy.</summary>
public interface IAdProvider
{
    void Init();

    bool IsInterstitialReady { get; }

    /// <summary>Shows an interstitial; true when a show was started. <paramref name="onClose"/> runs when it closes,
    /// or at once when none can show.</summary>
    bool ShowInterstitial(Action? onClose);

    bool IsRewardedVideoReady { get; }

    /// <summary>Shows a rewarded ad; <paramref name="onReceive"/> runs only when the ad grants its reward.</summary>
    void ShowRewardedVideo(Action? onReceive);

    bool IsBannerShowing { get; }

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();
}

using System;

namespace Orvex;

/// <summary>The game-facing ad service, registered globally by the one ad service of the first scene. The ad
/// policy starts it once with <see cref="Init"/> after the first remote fetch, asks for readiness before each show
/// and names the placement of every show.</summary>
public interface IAdService : IGlobalService<IAdService>
{
    void Init();

    bool IsInterstitialReady { get; }

    /// <summary>Shows an interstitial; <paramref name="onClose"/> runs when it closes, or at once (with false) when
    /// the player is ad-free or none can show.</summary>
    bool ShowInterstitial(string placement, Action? onClose);

    bool IsRewardedVideoReady { get; }

    /// <summary>Shows a rewarded ad; <paramref name="onReceive"/> runs only when the ad grants its reward.</summary>
    void ShowRewardedVideo(string placement, Action? onReceive);

    bool IsBannerShowing { get; }

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();
}

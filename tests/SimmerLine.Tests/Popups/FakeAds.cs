using System;
using System.Collections.Generic;
using Orvex;

namespace SimmerLine.Tests.Popups;

/// <summary>An ad service whose rewarded ad is ready or not, and that grants at once when ready.</summary>
public sealed class FakeAds : IAdService
{
    public bool RewardReady { get; set; } = true;

    public List<string> Shown { get; } = new();

    public void Init() { }

    public bool IsInterstitialReady => false;

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        onClose?.Invoke();
        return false;
    }

    public bool IsRewardedVideoReady => RewardReady;

    public void ShowRewardedVideo(string placement, Action? onReceive)
    {
        Shown.Add(placement);
        onReceive?.Invoke();
    }

    public bool IsBannerShowing => false;
    public void ShowBanner() { }
    public void HideBanner() { }
    public void DestroyBanner() { }
}

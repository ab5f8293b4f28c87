using System;
using System.Collections.Generic;
using Orvex;

namespace SimmerLine.Tests.Screens;

/// <summary>An ad service for the screens: a rewarded ad that grants (or is never ready), an interstitial that
/// closes at once when ready, and a banner switch. Every show is recorded by placement.</summary>
public sealed class ScreenAds : IAdService
{
    public bool RewardReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public bool Banner { get; set; }

    /// <summary>Holds the reward back until <see cref="Grant"/>, as an ad still on screen would.</summary>
    public bool HoldReward { get; set; }

    public List<string> Shown { get; } = new();

    private Action? _pending;

    public void Init() { }

    public bool IsInterstitialReady => InterstitialReady;

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        Shown.Add("inter " + placement);
        onClose?.Invoke();
        return true;
    }

    public bool IsRewardedVideoReady => RewardReady;

    public void ShowRewardedVideo(string placement, Action? onReceive)
    {
        Shown.Add("reward " + placement);
        if (HoldReward) _pending = onReceive;
        else onReceive?.Invoke();
    }

    public void Grant()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke();
    }

    public bool IsBannerShowing => Banner;
    public void ShowBanner() => Banner = true;
    public void HideBanner() => Banner = false;
    public void DestroyBanner() => Banner = false;
}

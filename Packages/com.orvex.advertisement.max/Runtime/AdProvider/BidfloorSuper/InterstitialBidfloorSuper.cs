using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The bid-floor strategy's interstitials.</summary>
public sealed class InterstitialBidfloorSuper : AdUnitProviderBase<AdUnitInterstitial>, IInterstitialProvider
{
    public override EAdFormat Format => EAdFormat.Interstitial;

    public override bool CanLoad => AdLoadPermission.CanLoadInterstitial;

    /// <summary>True when an interstitial was shown; <paramref name="onClose"/> runs when it closes (at once when none
    /// is ready).</summary>
    bool IInterstitialProvider.Show(Action? onClose) => Show(onClose) is not null;

    public override void DisableAutoRetry(string adId) => SetAutoRetriesOff(adId);

    protected override AdUnitInterstitial CreateUnit(string adId) => new(adId);
}

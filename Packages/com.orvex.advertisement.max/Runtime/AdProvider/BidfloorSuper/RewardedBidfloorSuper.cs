using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The bid-floor strategy's rewarded ads: a show calls back only on the reward, never on close.</summary>
public sealed class RewardedBidfloorSuper : AdUnitProviderBase<AdUnitRewarded>, IRewardedVideoProvider
{
    public override EAdFormat Format => EAdFormat.RewardedVideo;

    public override bool CanLoad => AdLoadPermission.CanLoadRewarded;

    /// <summary>True when a rewarded ad was shown; <paramref name="onReceive"/> runs once, when it grants the reward.</summary>
    bool IRewardedVideoProvider.Show(Action? onReceive)
    {
        if (Show(null) is not { } unit) return false;
        unit.SetOnReceived(onReceive);
        return true;
    }

    public override void DisableAutoRetry(string adId) => SetAutoRetriesOff(adId);

    protected override AdUnitRewarded CreateUnit(string adId) => new(adId);
}

/*
 * Adds the reward callback and the in-flight guard to the base class's load and retry cycle.
 */
using System;

namespace Orvex.Advertisement.Max;

/// <summary>The default strategy's rewarded ad: no second request while one is out.</summary>
public sealed class RewardVideoDefault : DefaultFormatProvider<AdUnitRewarded>, IRewardedVideoProvider
{
    public RewardVideoDefault(string adId) : base(new AdUnitRewarded(adId))
    {
    }

    /// <summary>
    /// Read by the base Load; a second request would replace the pending one's callbacks.
    /// </summary>
    protected override bool SkipLoad => Unit.IsLoading;

    public bool Show(Action? onReceive)
    {
        if (!Unit.IsReady) return false;
        Unit.SetOnClose(Load);
        Unit.SetOnReceived(onReceive);
        Unit.SetOnShowSuccess(OpportunityShowSuccess);
        Unit.SetOnShowFail(OpportunityShowFail);
        return Unit.Show();
    }
}

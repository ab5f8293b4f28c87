using System;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>A rewarded unit: its reward callback runs once when the ad grants the reward, before or after the close
/// callback as the network orders them. An ad closed without a reward leaves it set until the next show replaces it.</summary>
public sealed class AdUnitRewarded : AdUnit
{
    private Action? _onReceived;

    public AdUnitRewarded(string adId) : base(adId)
    {
    }

    public override EAdFormat Format => EAdFormat.RewardedVideo;

    protected override bool IsReadyInternal => AdNetwork.IsReady(AdKind.Rewarded, AdId);

    public void SetOnReceived(Action? callback) => _onReceived = callback;

    protected override void InternalLoad() => AdNetwork.Load(AdKind.Rewarded, AdId);

    protected override void InternalShow() => AdNetwork.Show(AdKind.Rewarded, AdId);

    protected override void RegisterCallback()
    {
        base.RegisterCallback();
        AdCallback.RegisterOnAdReceivedRewardEvent(AdId, (_, _, _) =>
        {
            var received = _onReceived;
            _onReceived = null;
            received?.Invoke();
        });
    }
}

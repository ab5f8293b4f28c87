/*
 * Binds the base unit's load, show and ready check to the network's interstitial calls for one ad
 * id, leaving state and callbacks to AdUnit.
 */
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

public sealed class AdUnitInterstitial : AdUnit
{
    public AdUnitInterstitial(string adId) : base(adId)
    {
    }

    public override EAdFormat Format => EAdFormat.Interstitial;

    protected override bool IsReadyInternal => AdNetwork.IsReady(AdKind.Interstitial, AdId);

    protected override void InternalLoad() => AdNetwork.Load(AdKind.Interstitial, AdId);

    protected override void InternalShow() => AdNetwork.Show(AdKind.Interstitial, AdId);
}

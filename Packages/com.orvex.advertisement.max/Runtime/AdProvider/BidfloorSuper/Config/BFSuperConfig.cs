namespace Orvex.Advertisement.Max;

/// <summary>The bid-floor strategy's configuration: one per full-screen format and the banner's ad unit id.</summary>
public sealed class BFSuperConfig
{
    public BFSuperAdUnitConfig Interstitial = new();
    public BFSuperAdUnitConfig Rewarded = new();
    public string Banner = "";
}

namespace Orvex;

/// <summary>The ad strategies, named by the remote value "ad_provider_key".</summary>
public enum EAdProvider
{
    Default = 0,
    MaxDefault = 1,
    MaxBidfloor = 2,
    Admob = 3,
    MaxBidfloorSuper = 4,
}

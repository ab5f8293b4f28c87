using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>Raised by the revenue tracking after each paid impression it reported.</summary>
public struct MaxAdImpressionEvent : IEvent
{
    public AdInfo AdInfo;
    public EAdFormat AdFormat;
}

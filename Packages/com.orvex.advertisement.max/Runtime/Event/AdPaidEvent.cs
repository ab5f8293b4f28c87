namespace Orvex;

/// <summary>Raised on every revenue callback, with the impression's revenue in US dollars.</summary>
public struct AdPaidEvent : IEvent
{
    public EAdFormat Format;
    public double Revenue;
}

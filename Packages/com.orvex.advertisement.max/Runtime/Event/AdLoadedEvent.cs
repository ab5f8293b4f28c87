namespace Orvex;

/// <summary>Raised on every load success of any unit, banners included.</summary>
public struct AdLoadedEvent : IEvent
{
    public string AdUnit;
    public EAdFormat Format;
}

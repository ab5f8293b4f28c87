namespace Orvex;

/// <summary>Raised on every click on an ad.</summary>
public struct AdClickEvent : IEvent
{
    public EAdFormat Format;
}

namespace Orvex;

/// <summary>Raised on every displayed callback (a full-screen ad on screen, or a banner expanded), with the placement
/// of the last full-screen show call.</summary>
public struct AdImpressionEvent : IEvent
{
    public string AdUnit;
    public EAdFormat Format;
    public string? Position;
}

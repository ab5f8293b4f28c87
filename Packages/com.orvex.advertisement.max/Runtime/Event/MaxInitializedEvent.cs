namespace Orvex;

/// <summary>Raised once per strategy start, after the ad network reported its initialisation and the strategy made
/// its units and banner.</summary>
public struct MaxInitializedEvent : IEvent
{
}

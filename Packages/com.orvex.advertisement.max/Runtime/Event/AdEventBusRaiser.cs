using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>Turns the router's callbacks of every unit into records on the event bus: loaded, displayed, revenue
/// paid and clicked. Each strategy makes one when it starts.</summary>
public sealed class AdEventBusRaiser
{
    public AdEventBusRaiser()
    {
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, static (format, info) =>
            EventBus<AdLoadedEvent>.Raise(new AdLoadedEvent { AdUnit = info.AdUnitId, Format = format }));
        AdCallback.RegisterOnAdDisplayedEvent(AdCallback.ANY_ID, static (format, info) =>
            EventBus<AdImpressionEvent>.Raise(new AdImpressionEvent { AdUnit = info.AdUnitId, Format = format, Position = AdStatic.GetAdsPosition() }));
        AdCallback.RegisterOnAdRevenuePaidEvent(AdCallback.ANY_ID, static (format, info) =>
            EventBus<AdPaidEvent>.Raise(new AdPaidEvent { Format = format, Revenue = info.Revenue }));
        AdCallback.RegisterOnAdClickedEvent(AdCallback.ANY_ID, static (format, _) =>
            EventBus<AdClickEvent>.Raise(new AdClickEvent { Format = format }));
    }
}

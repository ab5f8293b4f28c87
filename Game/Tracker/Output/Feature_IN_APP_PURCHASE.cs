namespace Analytics;

/// <summary>The "in_app_purchase" event: a purchase's value in US dollars. After the event name its properties
/// become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_IN_APP_PURCHASE
{
    public enum EventName { in_app_purchase = 0 }

    public EventName eventName { get; set; }
    public string? product_id { get; set; }
    public string? event_value_in_usd { get; set; }
}

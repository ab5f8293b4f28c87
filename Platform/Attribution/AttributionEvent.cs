using System.Collections.Generic;

namespace Platform.Attribution;

/// <summary>One event for the attribution service: its event token, an optional revenue in a currency, the
/// product id and the purchase token of a store purchase, and callback parameters in the order added.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> _callbackParameters = new();

    public AttributionEvent(string eventToken)
    {
        EventToken = eventToken ?? "";
    }

    public string EventToken { get; }

    /// <summary>The revenue, or null for an event without one.</summary>
    public double? Revenue { get; private set; }

    /// <summary>The ISO 4217 code of <see cref="Revenue"/>.</summary>
    public string Currency { get; private set; } = "";

    public string ProductId { get; set; } = "";

    /// <summary>The store's token of the purchase, checked by purchase verification.</summary>
    public string PurchaseToken { get; set; } = "";

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency ?? "";
    }

    public void AddCallbackParameter(string key, string value) => _callbackParameters.Add(new(key ?? "", value ?? ""));
}

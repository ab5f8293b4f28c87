/*
 * Records purchase-funnel events as name-to-text dictionaries in arrival order, dropping other
 * events and user properties, so tests can index an event and compare its fields.
 */
using System.Collections.Generic;
using Orvex;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>An analytics sink that keeps the fields of every purchase-funnel event.</summary>
internal sealed class IapSink : IFirebaseTracking
{
    public readonly List<Dictionary<string, string>> Iap = new();

    public void LogEvent(string eventName, params TrackingParameter[] parameters)
    {
        if (eventName != TrackingEvent.IapEvent) return;
        var fields = new Dictionary<string, string>();
        // Text wins over the number, which is written culture-independently; a repeated name keeps
        // its last value.
        foreach (var p in parameters) fields[p.Name] = p.Text ?? p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Iap.Add(fields);
    }

    public void SetUserProperty(string propertyName, string propertyValue) { }

    public List<string> Actions() => Iap.ConvertAll(static f => f["action_name"]);
}

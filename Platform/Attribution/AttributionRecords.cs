using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Platform.Clock;
using Platform.Records;

namespace Platform.Attribution;

/// <summary>The attribution service's record in the data folder: one JSON object a line with "time" and "kind"
/// ("start", "event" or "ad_revenue") and the fields of what was sent. The purchase token is a credential of the
/// player's purchase, so only whether one was sent is written.</summary>
internal static class AttributionRecords
{
    public static void Start(AttributionEnvironment environment) => Append("start", json =>
        json.WriteString("environment", environment.ToString()));

    public static void Event(AttributionEvent e, bool accepted) => Append("event", json =>
    {
        json.WriteString("token", e.EventToken);
        if (e.Revenue is { } revenue && double.IsFinite(revenue)) json.WriteNumber("revenue", revenue);
        json.WriteString("currency", e.Currency);
        json.WriteString("product_id", e.ProductId);
        json.WriteStartObject("callback_parameters");
        foreach (var p in e.CallbackParameters) json.WriteString(p.Key, p.Value);
        json.WriteEndObject();
        json.WriteBoolean("purchase_token_sent", e.PurchaseToken.Length > 0);
        json.WriteBoolean("accepted", accepted);
    });

    public static void AdRevenue(AttributionAdRevenue r) => Append("ad_revenue", json =>
    {
        json.WriteString("source", r.Source);
        if (double.IsFinite(r.Revenue)) json.WriteNumber("revenue", r.Revenue);
        json.WriteString("currency", r.Currency);
        json.WriteString("network", r.AdRevenueNetwork);
        json.WriteString("unit", r.AdRevenueUnit);
        json.WriteString("placement", r.AdRevenuePlacement);
    });

    private static void Append(string kind, Action<Utf8JsonWriter> fields)
    {
        if (RecordFolder.Path is null) return;
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", DeviceClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            fields(json);
            json.WriteEndObject();
        }
        RecordFolder.AppendLine(AttributionService.FileName, Encoding.UTF8.GetString(stream.ToArray()), AttributionService.KeepBytes);
    }
}

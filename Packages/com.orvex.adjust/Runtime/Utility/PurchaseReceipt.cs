using System.Text.Json;

namespace Orvex.Adjust;

/// <summary>Reads a store receipt: a JSON object whose "Payload" text is itself JSON, whose "json" text holds the
/// purchase data with its "purchaseToken". Any step that is missing or not JSON gives the empty text.</summary>
public static class PurchaseReceipt
{
    /// <summary>The text under "Payload" of <paramref name="receipt"/>, or the empty text.</summary>
    public static string Payload(string? receipt) => TextUnder(receipt, "Payload");

    /// <summary>The purchase token inside <paramref name="payload"/>, or the empty text.</summary>
    public static string PurchaseToken(string? payload) => TextUnder(TextUnder(payload, "json"), "purchaseToken");

    private static string TextUnder(string? json, string key)
    {
        if (string.IsNullOrEmpty(json)) return "";
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String)
                return value.GetString() ?? "";
            return "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}

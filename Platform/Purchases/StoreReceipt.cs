using System.IO;
using System.Text;
using System.Text.Json;

namespace Platform.Purchases;

/// <summary>The receipts the desktop store hands out. A receipt is a JSON object {"Store", "TransactionID",
/// "Payload"}; the payload is the text of a JSON object {"json", "signature"}, and "json" is the text of the
/// purchase data {"orderId", "productId", "purchaseToken"}, as a phone store nests them.</summary>
public static class StoreReceipt
{
    public const string StoreName = "DesktopStore";

    public static string Build(string productId, string transactionId, string purchaseToken)
    {
        string data = Object(w =>
        {
            w.WriteString("orderId", transactionId);
            w.WriteString("productId", productId);
            w.WriteString("purchaseToken", purchaseToken);
        });
        string payload = Object(w =>
        {
            w.WriteString("json", data);
            // The desktop store signs nothing.
            w.WriteString("signature", "");
        });
        return Object(w =>
        {
            w.WriteString("Store", StoreName);
            w.WriteString("TransactionID", transactionId);
            w.WriteString("Payload", payload);
        });
    }

    private static string Object(System.Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}

using System.Globalization;
using Orvex;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>Event name of the purchase and shop funnel.</summary>
    public const string IapEvent = "iap_track";

    /// <summary>The shop opened from <paramref name="view_form"/>.</summary>
    public static void TrackingIAPShow(string view_form) =>
        Iap(new TrackingParameter("action_type", "_start"), new TrackingParameter("action_name", "_show"),
            new TrackingParameter("placement", "_shop"), new TrackingParameter("view_from", view_form ?? ""));

    /// <summary>The shop closed after <paramref name="duration"/> seconds.</summary>
    public static void TrackingIAPOutShop(float duration) =>
        Iap(new TrackingParameter("action_type", "_end"), new TrackingParameter("duration", duration.ToString("0.##", CultureInfo.InvariantCulture)),
            new TrackingParameter("action_name", "_end"), new TrackingParameter("placement", "_shop"));

    /// <summary>A purchase button was pressed.</summary>
    public static void TrackingIAPClickPurchase(string productID, bool isShop) =>
        Iap(new TrackingParameter("action_type", "_action"), new TrackingParameter("action_name", "_click_button_iap"),
            new TrackingParameter("placement", isShop ? "_shop" : "_home"), new TrackingParameter("product_id", productID ?? ""));

    /// <summary>The store delivered a purchase that was granted.</summary>
    public static void TrackingIAPPurchaseSuccess(string productID, float progress) =>
        Iap(new TrackingParameter("action_type", "_action"), new TrackingParameter("action_name", "_purchase_success"),
            new TrackingParameter("placement", "_shop"), new TrackingParameter("product_id", productID ?? ""),
            new TrackingParameter("progress", Progress(progress)));

    /// <summary>The store reported a failed purchase.</summary>
    public static void TrackingIAPPurchaseFail(string productID, bool isShop, string errormessage) =>
        Iap(new TrackingParameter("action_type", "_action"), new TrackingParameter("action_name", "_purchase_error"),
            new TrackingParameter("placement", isShop ? "_shop" : "_home"), new TrackingParameter("product_id", productID ?? ""),
            new TrackingParameter("error_message", errormessage ?? ""));

    private static void Iap(params TrackingParameter[] parameters)
    {
        if (TryGetSink(out var sink)) sink.LogEvent(IapEvent, parameters);
    }
}

using Analytics;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>The shop opened from <paramref name="view_form"/>.</summary>
    public static void TrackingIAPShow(string view_form) => Tracker.LogEvent(new Feature_IAP_TRACK
    {
        action_type = Feature_IAP_TRACK.ActionType._start,
        action_name = Feature_IAP_TRACK.ActionName._show,
        placement = Feature_IAP_TRACK.Placement._shop,
        view_from = view_form,
    });

    /// <summary>The shop closed after <paramref name="duration"/> seconds.</summary>
    public static void TrackingIAPOutShop(float duration) => Tracker.LogEvent(new Feature_IAP_TRACK
    {
        action_type = Feature_IAP_TRACK.ActionType._end,
        duration = Seconds(duration),
        action_name = Feature_IAP_TRACK.ActionName._end,
        placement = Feature_IAP_TRACK.Placement._shop,
    });

    /// <summary>A purchase button was pressed at <paramref name="placement"/>.</summary>
    public static void TrackingIAPClickPurchase(string productID, Feature_IAP_TRACK.Placement placement) => Tracker.LogEvent(new Feature_IAP_TRACK
    {
        action_type = Feature_IAP_TRACK.ActionType._action,
        action_name = Feature_IAP_TRACK.ActionName._click_button_iap,
        placement = placement,
        product_id = productID,
    });

    /// <summary>A purchase started at <paramref name="placement"/> was delivered and granted.</summary>
    public static void TrackingIAPPurchaseSuccess(string productID, float progress, Feature_IAP_TRACK.Placement placement) =>
        Tracker.LogEvent(new Feature_IAP_TRACK
        {
            action_type = Feature_IAP_TRACK.ActionType._action,
            action_name = Feature_IAP_TRACK.ActionName._purchase_success,
            placement = placement,
            product_id = productID,
            progress = Progress(progress),
        });

    /// <summary>The store refused a purchase started at <paramref name="placement"/>.</summary>
    public static void TrackingIAPPurchaseFail(string productID, Feature_IAP_TRACK.Placement placement, string errormessage) =>
        Tracker.LogEvent(new Feature_IAP_TRACK
        {
            action_type = Feature_IAP_TRACK.ActionType._action,
            action_name = Feature_IAP_TRACK.ActionName._purchase_error,
            placement = placement,
            product_id = productID,
            error_message = errormessage,
        });
}

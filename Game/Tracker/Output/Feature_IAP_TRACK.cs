namespace Analytics;

/// <summary>The "iap_track" event: a step of the shop and purchase funnel. After the event name its properties
/// become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_IAP_TRACK
{
    public enum EventName { iap_track = 0 }

    public enum ActionType { NONE, _start, _end, _action }

    public enum ActionName { NONE, _click_button_iap, _purchase_success, _purchase_error, _show, _end, _click_more }

    // Where the purchase came from: the menu's offer, the shop, the revive popup or the battle pass.
    public enum Placement { NONE, _home, _shop, _revive, _battle_pass }

    public EventName eventName { get; set; }
    public ActionType action_type { get; set; }
    public string? type_shop { get; set; }
    public string? duration { get; set; }
    public ActionName action_name { get; set; }
    public Placement placement { get; set; }
    public string? product_id { get; set; }
    public string? error_message { get; set; }
    public string? view_from { get; set; }
    public string? progress { get; set; }
}

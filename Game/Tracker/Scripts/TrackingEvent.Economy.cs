using Analytics;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>Boosters earned (<paramref name="value"/> 0 or more) or spent; <paramref name="name"/> is the
    /// booster type's member name.</summary>
    public static void TrackBooster(float value, string name, string placement, float progress) => Tracker.LogEvent(new Feature_BOOSTER_TRACK
    {
        booster_name = name,
        value = Amount(value),
        action_name = value >= 0 ? Feature_BOOSTER_TRACK.ActionName._in : Feature_BOOSTER_TRACK.ActionName._out,
        placement = placement,
        progress = Progress(progress),
        action_type = Feature_BOOSTER_TRACK.ActionType._action,
    });

    /// <summary>Coins earned (<paramref name="value"/> 0 or more) or spent, then the balance as a user property.</summary>
    public static void TrackSoftCurrency(float value, string placement, float currentCoin, float progress, string placement_detail)
    {
        Tracker.LogEvent(new Feature_SOFT_CURRENCY
        {
            value = Amount(value),
            placement = placement,
            action_type = Feature_SOFT_CURRENCY.ActionType._action,
            currency = "coin",
            progress = Progress(progress),
            placement_detail = placement_detail,
            action_name = value >= 0 ? Feature_SOFT_CURRENCY.ActionName._in : Feature_SOFT_CURRENCY.ActionName._out,
        });
        SetCoin(currentCoin);
    }
}

using System.Collections.Generic;
using Engine.Logging;
using Platform.Network;

namespace Orvex;

/// <summary>One step of the ad funnel, the analytics event "ad_track". The parameters are built in a fixed order:
/// the step and the format always, the platform only when it is not Applovin, the texts that are set, whether the
/// device has a network, the revenue and the bid price when above 0, the waterfall, then the extra entries.</summary>
public sealed class TrackingScript_AdTrack : TrackingScriptBase
{
    public const string EVENT_NAME = "ad_track";

    public enum ACTION_NAME
    {
        opportunity = 0,
        request = 1,
        load_fail = 2,
        sdk_success = 3,
        load_success = 4,
        show = 5,
        show_fail = 6,
        show_success = 7,
        show_end = 8,
        click = 9,
    }

    public ACTION_NAME action_name;
    public EAdFormat ad_format;
    public EAdPlatform ad_platform;
    public string? ad_unit_id;
    public string? ad_network;
    public string? placement;
    public string? opportunity_id;
    public string? network_error_info;
    public string? mediation_error_info;
    public double value;
    public double bid_price;
    public string? waterfall_name;
    public readonly Dictionary<string, string> additional_info = new();

    public TrackingScript_AdTrack(ACTION_NAME actionName, EAdFormat format, EAdPlatform platform = EAdPlatform.Applovin)
    {
        action_name = actionName;
        ad_format = format;
        ad_platform = platform;
    }

    public override string EventName => EVENT_NAME;

    public override TrackingParameter[] Parameters
    {
        get
        {
            var list = new List<TrackingParameter>(16)
            {
                new("action_name", action_name.ToString()),
                new("ad_format", ad_format.ToTrackingString()),
            };
            if (ad_platform != EAdPlatform.Applovin) list.Add(new TrackingParameter("ad_platform", ad_platform.ToString()));
            AddText(list, "ad_unit_id", ad_unit_id);
            AddText(list, "ad_network", ad_network);
            AddText(list, "placement", placement);
            AddText(list, "opportunity_id", opportunity_id);
            AddText(list, "network_error_info", network_error_info);
            AddText(list, "mediation_error_info", mediation_error_info);
            list.Add(new TrackingParameter("status_internet", Reachability.IsReachable ? "1" : "0"));
            if (value > 0) list.Add(new TrackingParameter("value", value));
            if (bid_price > 0) list.Add(new TrackingParameter("bid_price", bid_price));
            AddText(list, "waterfall_name", waterfall_name);
            foreach (var entry in additional_info) list.Add(new TrackingParameter(entry.Key, entry.Value));
            return list.ToArray();
        }
    }

    /// <summary>Adds an extra parameter; a key already present is replaced, with an error line.</summary>
    public TrackingScript_AdTrack AddAdditionalInfo(string key, string value)
    {
        if (additional_info.ContainsKey(key)) Log.Error("Additional info already contains key: " + key);
        additional_info[key] = value;
        return this;
    }

    public TrackingScript_AdTrack AddBidPrice(double price)
    {
        bid_price = price;
        return this;
    }

    public TrackingScript_AdTrack AddWaterfallName(string name)
    {
        waterfall_name = name;
        return this;
    }

    private static void AddText(List<TrackingParameter> list, string name, string? text)
    {
        if (!string.IsNullOrEmpty(text)) list.Add(new TrackingParameter(name, text));
    }
}

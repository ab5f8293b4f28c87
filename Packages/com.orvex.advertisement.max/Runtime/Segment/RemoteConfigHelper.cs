using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The remote keys of the waterfall choice, and the reading of the default waterfall.</summary>
public static class RemoteConfigHelper
{
    public const string MAX_SEGMENT_PERMISSION_KEY = "max_segment_permission";
    public const string AD_UNIT_FLOOR_TABLE_KEY = "ad_unit_floor_table";
    public const string DEFAULT_WATERFALL_TYPE_KEY = "default_waterfall_type";

    /// <summary>"default_waterfall_type": "0" is <see cref="EWaterfallType.Default"/>, "1" is
    /// <see cref="EWaterfallType.Default1"/>, anything else (the default "-1" included) is <see cref="EWaterfallType.None"/>.</summary>
    public static EWaterfallType GetDefaultWaterFallType() =>
        RemoteConfigUtility.GetRemoteConfigData(DEFAULT_WATERFALL_TYPE_KEY, "-1") switch
        {
            "0" => EWaterfallType.Default,
            "1" => EWaterfallType.Default1,
            _ => EWaterfallType.None,
        };
}

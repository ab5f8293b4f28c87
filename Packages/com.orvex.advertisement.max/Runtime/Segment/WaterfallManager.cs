using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Engine.Core;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The remote floor table "ad_unit_floor_table", read once per run: the floors of every bid-floor ad unit in
/// each waterfall, and the reference unit of each format (a name ending "_M") whose floors decide which waterfall
/// lies nearest to a loaded eCPM. CSV without a header: name, ad unit id, then the floors of
/// <see cref="EWaterfallType.Default"/>, <see cref="EWaterfallType.Default1"/> and Wf1 to Wf6. Bad rows and bad
/// cells are skipped one by one. Main thread only.</summary>
public static partial class WaterfallManager
{
    /// <summary>The floor table's columns, in order.</summary>
    public static readonly EWaterfallType[] Columns =
    {
        EWaterfallType.Default, EWaterfallType.Default1, EWaterfallType.Wf1, EWaterfallType.Wf2,
        EWaterfallType.Wf3, EWaterfallType.Wf4, EWaterfallType.Wf5, EWaterfallType.Wf6,
    };

    private const int FirstFloorField = 2;

    private static OrderedDictionary<string, Dictionary<EWaterfallType, float>>? _adUnitFloorTable;
    private static Dictionary<EWaterfallType, OrderedDictionary<string, float>>? _wfInterDict;
    private static Dictionary<EWaterfallType, OrderedDictionary<string, float>>? _wfRewardDict;
    private static readonly Dictionary<string, EAdFormat> _adUnitFormat = new(StringComparer.Ordinal);
    private static Dictionary<EWaterfallType, float>? _interIdentifierFloors;
    private static Dictionary<EWaterfallType, float>? _rewardIdentifierFloors;
    private static string? _interIdentifierId;
    private static string? _rewardIdentifierId;

    static WaterfallManager() => StaticReset.Register(static () =>
    {
        _adUnitFloorTable = null;
        _wfInterDict = null;
        _wfRewardDict = null;
        ClearParsed();
    });

    /// <summary>Whether a non-empty table has been read this run.</summary>
    public static bool HasTable => _adUnitFloorTable is not null;

    /// <summary>Reads "ad_unit_floor_table" once; an empty value leaves no table, and every floor is then 0.</summary>
    public static void InitFloor()
    {
        if (_adUnitFloorTable is not null) return;
        string csv = RemoteConfigUtility.GetRemoteConfigData(RemoteConfigHelper.AD_UNIT_FLOOR_TABLE_KEY, "");
        if (string.IsNullOrEmpty(csv)) return;
        _adUnitFloorTable = new OrderedDictionary<string, Dictionary<EWaterfallType, float>>(StringComparer.Ordinal);
        Parse(csv);
        BuildWaterfallMaps();
    }

    /// <summary>The floor of <paramref name="adUnitId"/> in <paramref name="waterfallType"/> (<see cref="EWaterfallType.None"/>
    /// means the <see cref="EWaterfallType.Default"/> column); 0 without a table, for an id not in it, or without a
    /// floor in that column.</summary>
    public static double GetFloor(string adUnitId, EWaterfallType waterfallType)
    {
        if (_adUnitFloorTable is null || adUnitId is null || !_adUnitFloorTable.TryGetValue(adUnitId, out var floors)) return 0;
        var column = waterfallType == EWaterfallType.None ? EWaterfallType.Default : waterfallType;
        return floors.TryGetValue(column, out float floor) ? floor : 0;
    }

    /// <summary>The waterfall whose reference floor lies nearest to <paramref name="revenue"/> (an eCPM), among the
    /// Wf columns (all columns when the reference unit has none of those); on equal distance the later column wins.
    /// <see cref="EWaterfallType.Default"/> when the format has no reference unit. A revenue that is not a number
    /// (a stored value that could not be decoded reads as the lowest double) gives the lowest candidate floor's
    /// waterfall.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A format other than interstitial or rewarded.</exception>
    public static EWaterfallType GetWaterFall(EAdFormat format, float revenue)
    {
        var reference = ReferenceFloors(format);
        if (reference is null || reference.Count == 0) return EWaterfallType.Default;
        bool hasWf = false;
        foreach (var type in reference.Keys)
            if (type is not (EWaterfallType.Default or EWaterfallType.Default1)) hasWf = true;

        EWaterfallType best = EWaterfallType.None;
        float bestFloor = 0f;
        foreach (var column in Columns)
        {
            if (hasWf && column is (EWaterfallType.Default or EWaterfallType.Default1)) continue;
            if (!reference.TryGetValue(column, out float floor)) continue;
            if (best == EWaterfallType.None || !Closer(bestFloor, floor, revenue))
            {
                best = column;
                bestFloor = floor;
            }
        }
        return best;
    }

    // Whether the best floor so far is strictly nearer than the candidate. Distances from an infinite revenue are all
    // infinite, so there the lowest (or, for +infinity, the highest) floor is the nearest.
    private static bool Closer(float best, float candidate, float revenue)
    {
        if (float.IsNegativeInfinity(revenue) || float.IsNaN(revenue)) return best < candidate;
        if (float.IsPositiveInfinity(revenue)) return best > candidate;
        return MathF.Abs(best - revenue) < MathF.Abs(candidate - revenue);
    }

    /// <summary>Builds and sorts the per-waterfall lists again, when the table has rows.</summary>
    public static void ForceRefreshSorting()
    {
        if (_adUnitFloorTable is { Count: > 0 }) BuildWaterfallMaps();
    }

    /// <summary>True when every per-waterfall list of more than one unit, of both formats, is in non-increasing floor order.</summary>
    public static bool IsSortingWorking() => IsSorted(_wfInterDict) && IsSorted(_wfRewardDict);

    /// <summary>The reference unit's floors of <paramref name="format"/>, or null when it has none.</summary>
    public static IReadOnlyDictionary<EWaterfallType, float>? ReferenceFloors(EAdFormat format) => format switch
    {
        EAdFormat.Interstitial => _interIdentifierFloors,
        EAdFormat.RewardedVideo => _rewardIdentifierFloors,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Waterfalls exist for interstitial and rewarded ads only."),
    };

    /// <summary>The units of <paramref name="format"/> that have a floor in <paramref name="waterfallType"/>, highest
    /// floor first (equal floors in table order); empty without a table.</summary>
    public static IReadOnlyList<KeyValuePair<string, float>> UnitsOf(EAdFormat format, EWaterfallType waterfallType)
    {
        var maps = format == EAdFormat.Interstitial ? _wfInterDict : format == EAdFormat.RewardedVideo ? _wfRewardDict : null;
        var list = new List<KeyValuePair<string, float>>();
        if (maps is not null && maps.TryGetValue(waterfallType, out var map)) list.AddRange(map);
        return list;
    }

    private static void Parse(string csv)
    {
        var table = _adUnitFloorTable!;
        table.Clear();
        ClearParsed();
        foreach (string row in csv.Split('\n'))
        {
            if (row.Length == 0) continue;
            string[] fields = row.Split(',');
            if (fields.Length < 3) continue;
            string name = fields[0].Trim();
            string id = fields[1].Trim();
            if (name.Length == 0 || id.Length == 0) continue;
            EAdFormat format;
            if (name.StartsWith("INTER", StringComparison.OrdinalIgnoreCase)) format = EAdFormat.Interstitial;
            else if (name.StartsWith("REWARD", StringComparison.OrdinalIgnoreCase)) format = EAdFormat.RewardedVideo;
            else continue;

            var floors = new Dictionary<EWaterfallType, float>();
            for (int c = 0; c < Columns.Length && FirstFloorField + c < fields.Length; c++)
                if (TryParseFloor(fields[FirstFloorField + c], out float floor)) floors[Columns[c]] = floor;
            table[id] = floors;
            _adUnitFormat[id] = format;
            if (!name.EndsWith("_M", StringComparison.OrdinalIgnoreCase)) continue;
            if (format == EAdFormat.Interstitial)
            {
                _interIdentifierFloors = floors;
                _interIdentifierId = id;
            }
            else
            {
                _rewardIdentifierFloors = floors;
                _rewardIdentifierId = id;
            }
        }
    }

    // A 32-bit float in the invariant culture, white space around it allowed; an infinity or NaN is no floor.
    private static bool TryParseFloor(string cell, out float floor) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out floor) && float.IsFinite(floor);

    private static void BuildWaterfallMaps()
    {
        _wfInterDict = new Dictionary<EWaterfallType, OrderedDictionary<string, float>>();
        _wfRewardDict = new Dictionary<EWaterfallType, OrderedDictionary<string, float>>();
        foreach (var column in Columns)
        {
            _wfInterDict[column] = new OrderedDictionary<string, float>(StringComparer.Ordinal);
            _wfRewardDict[column] = new OrderedDictionary<string, float>(StringComparer.Ordinal);
        }
        foreach (var unit in _adUnitFloorTable!)
        {
            if (unit.Value.Count == 0 || !_adUnitFormat.TryGetValue(unit.Key, out var format)) continue;
            var maps = format == EAdFormat.Interstitial ? _wfInterDict : _wfRewardDict;
            foreach (var floor in unit.Value) maps[floor.Key][unit.Key] = floor.Value;
        }
        Sort(_wfInterDict);
        Sort(_wfRewardDict);
    }

    // Highest floor first; equal floors keep table order (the sort is stable).
    private static void Sort(Dictionary<EWaterfallType, OrderedDictionary<string, float>> maps)
    {
        foreach (var column in Columns)
        {
            var map = maps[column];
            if (map.Count == 0) continue;
            var ordered = map.OrderByDescending(static p => p.Value).ToList();
            map.Clear();
            foreach (var pair in ordered) map.Add(pair.Key, pair.Value);
        }
    }

    private static bool IsSorted(Dictionary<EWaterfallType, OrderedDictionary<string, float>>? maps)
    {
        if (maps is null) return true;
        foreach (var map in maps.Values)
        {
            if (map.Count < 2) continue;
            float previous = float.PositiveInfinity;
            foreach (var pair in map)
            {
                if (pair.Value > previous) return false;
                previous = pair.Value;
            }
        }
        return true;
    }

    private static void ClearParsed()
    {
        _adUnitFormat.Clear();
        _interIdentifierFloors = null;
        _rewardIdentifierFloors = null;
        _interIdentifierId = null;
        _rewardIdentifierId = null;
    }
}

/*
 * Renders the floor table as rich text for the debugger console, one block for interstitial and
 * one for rewarded. It only reads the static maps and reference floors that InitFloor fills and
 * never triggers that read, so before a table is loaded the blocks show their empty markers. Both
 * sections walk Columns rather than the dictionaries, which keeps the waterfalls in table order.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Orvex;

namespace Orvex.Advertisement.Max;

// The rich text the SDK debugger console shows for the floor table.
public static partial class WaterfallManager
{
    /// <summary>Per format: the reference unit's id, the units of each waterfall by floor, and the reference floors.</summary>
    public static string GetDebugInfo()
    {
        var text = new StringBuilder();
        AppendFormat(text, "<size=30><b><color=#32CD32>[Interstitial]</color></b></size>", _interIdentifierId, _wfInterDict, _interIdentifierFloors);
        AppendFormat(text, "<size=30><b><color=#FF69B4>[Rewarded]</color></b></size>", _rewardIdentifierId, _wfRewardDict, _rewardIdentifierFloors);
        // Each block opens with a blank line, which stays at the top of the result; only the
        // trailing line break is trimmed.
        return text.ToString().TrimEnd();
    }

    private static void AppendFormat(StringBuilder text, string title, string? identifierId,
        Dictionary<EWaterfallType, OrderedDictionary<string, float>>? maps, Dictionary<EWaterfallType, float>? referenceFloors)
    {
        Line(text, "");
        Line(text, title);
        Line(text, "<color=#FFD700>Identifier:</color> " + (identifierId ?? "<color=#FF6B6B>(none)</color>"));
        if (maps is not null)
        {
            Line(text, "<b><color=#87CEEB>WaterfallType        Floor (by AdUnitId)</color></b>");
            foreach (var column in Columns)
            {
                // BuildWaterfallMaps creates a map for every column, even one without units, so
                // the count check is what hides empty waterfalls.
                if (!maps.TryGetValue(column, out var map) || map.Count == 0) continue;
                Line(text, "<color=#FFA500>- " + column + "</color>");
                foreach (var unit in map)
                    Line(text, "  <color=#E6E6FA>" + unit.Key.PadRight(28) + "</color> <color=#98FB98>" + Floor(unit.Value) + "</color>");
            }
        }
        else
        {
            Line(text, "<color=#FF6B6B><i>(empty)</i></color>");
        }
        Line(text, "");
        Line(text, "<b><color=#DDA0DD>Identifier Floors:</color></b>");
        if (referenceFloors is not null)
        {
            Line(text, "<b><color=#87CEEB>WaterfallType        Floor</color></b>");
            Line(text, "<color=#808080>-------------------- -----</color>");
            foreach (var column in Columns)
                if (referenceFloors.TryGetValue(column, out float floor))
                    Line(text, "<color=#E6E6FA>" + column.ToString().PadRight(20) + "</color> <color=#98FB98>" + Floor(floor) + "</color>");
        }
        else
        {
            Line(text, "<color=#FF6B6B><i>(none)</i></color>");
        }
    }

    /// <summary>
    /// At most three decimals in the invariant culture: 12.5 gives "12.5", 3 gives "3", and 0.0004
    /// rounds to "0".
    /// </summary>
    private static string Floor(float floor) => floor.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}

/*
 * Turns the map of claimed track ids per level into compact text and back. Format and Parse share
 * one fixed shape and must change together, since Parse cuts at the exact separators Format
 * writes. Both log an exception and answer with an empty result instead of throwing.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine.Logging;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The stored text of the claimed rewards, written by hand: {"0":["Free","Paid"],"3":["Free"]}. Levels
/// follow the map's order; a level with no claims is left out.</summary>
public static class ClaimedRewardsText
{
    public const string Empty = "{}";

    public static string Format(OrderedDictionary<int, List<string>>? map)
    {
        if (map is null || map.Count == 0) return Empty;
        try
        {
            var text = new StringBuilder("{");
            bool first = true;
            foreach (var (level, tracks) in map)
            {
                if (tracks is null || tracks.Count == 0) continue;
                // The comma depends on an entry already written, not on the position in the map,
                // so skipped levels leave no stray comma.
                if (!first) text.Append(',');
                first = false;
                text.Append('"').Append(level.ToString(CultureInfo.InvariantCulture)).Append("\":[");
                for (int i = 0; i < tracks.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    text.Append('"').Append(tracks[i]).Append('"');
                }
                text.Append(']');
            }
            return text.Append('}').ToString();
        }
        catch (Exception e)
        {
            Log.Error("Failed to serialize claimed rewards: " + e.Message);
            return Empty;
        }
    }

    /// <summary>The map a stored text stands for; empty for an empty text, "{}" or a text that cannot be read.</summary>
    public static OrderedDictionary<int, List<string>> Parse(string? text)
    {
        var map = new OrderedDictionary<int, List<string>>();
        if (string.IsNullOrEmpty(text) || text == Empty) return map;
        try
        {
            string body = text.Trim('{', '}');
            // For {"0":["Free","Paid"],"3":["Free"]} the pieces are "0":["Free","Paid" and
            // "3":["Free"]; only the last keeps its bracket, which TrimEnd removes. Cutting at :[
            // then gives "0" and "Free","Paid", read as level 0 with two tracks.
            foreach (string raw in body.Split("],", StringSplitOptions.RemoveEmptyEntries))
            {
                string entry = raw.Trim().TrimEnd(']');
                string[] halves = entry.Split(":[");
                // A malformed entry is skipped alone; the other levels are still read.
                if (halves.Length != 2) continue;
                if (!int.TryParse(halves[0].Replace("\"", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) continue;
                var tracks = new List<string>();
                foreach (string id in halves[1].Trim().Split(','))
                {
                    string track = id.Trim().Trim('"').Trim();
                    if (track.Length > 0) tracks.Add(track);
                }
                // A level that appears twice keeps its first position but takes the later list.
                map[level] = tracks;
            }
        }
        catch (Exception e)
        {
            Log.Error("Failed to deserialize claimed rewards: " + e.Message);
            // Levels read before the failure are dropped too, so the caller never gets half a map.
            map.Clear();
        }
        return map;
    }
}

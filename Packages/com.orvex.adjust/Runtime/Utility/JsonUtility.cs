/*
 * Turns a map into indented text by recursion over one shared StringBuilder. PrettyFormatJson
 * starts WriteMap at level 0; WriteMap and WriteList pass each element to WriteValue, which picks
 * the writer by runtime type and comes back to them for nested containers. The level counts
 * spaces, not depth: {"a":[1]} puts "a" after 2 spaces, 1 after 4 and the closing bracket of the
 * list after 2.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Orvex.Adjust;

/// <summary>The attribution debugger's pretty printer of an event's JSON answer: two spaces of indentation a level,
/// one entry a line.</summary>
public static class JsonUtility
{
    /// <summary>The map as indented JSON; "{}" for none or an empty one.</summary>
    public static string PrettyFormatJson(IReadOnlyDictionary<string, object>? map)
    {
        if (map is null || map.Count == 0) return "{}";
        var text = new StringBuilder();
        WriteMap(text, map, 0);
        return text.ToString();
    }

    private static void WriteValue(StringBuilder text, object? value, int level)
    {
        // Case order matters: strings and maps are also IEnumerable, so they must be matched
        // before the list case, or a string would print as a list of characters.
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case IReadOnlyDictionary<string, object> map:
                WriteMap(text, map, level);
                break;
            // Takes maps of other type arguments, such as Dictionary<string, int>. Keys become
            // invariant text; if two give the same text, the later value wins.
            case IDictionary map:
                var copy = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (DictionaryEntry entry in map) copy[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = entry.Value!;
                WriteMap(text, copy, level);
                break;
            case IEnumerable list:
                WriteList(text, list, level);
                break;
            case IFormattable number:
                // The invariant culture keeps 1.5 from becoming 1,5 on a device with a decimal
                // comma.
                text.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(value);
                break;
        }
    }

    private static void WriteMap(StringBuilder text, IReadOnlyDictionary<string, object> map, int level)
    {
        // The opening brace gets no indentation, since the caller has already written the key or
        // the spaces before it.
        text.Append("{\n");
        int i = 0;
        foreach (var entry in map)
        {
            text.Append(' ', level + 2);
            WriteString(text, entry.Key);
            text.Append(": ");
            WriteValue(text, entry.Value, level + 2);
            if (++i < map.Count) text.Append(',');
            text.Append('\n');
        }
        text.Append(' ', level).Append('}');
    }

    private static void WriteList(StringBuilder text, IEnumerable list, int level)
    {
        // Gathers the items first, because a plain IEnumerable has no count to tell which item is
        // last and takes no comma.
        var items = new List<object?>();
        foreach (object? item in list) items.Add(item);
        text.Append("[\n");
        for (int i = 0; i < items.Count; i++)
        {
            text.Append(' ', level + 2);
            WriteValue(text, items[i], level + 2);
            if (i < items.Count - 1) text.Append(',');
            text.Append('\n');
        }
        text.Append(' ', level).Append(']');
    }

    /// <summary>
    /// Serves keys and values alike; null must be handled before the call, as WriteValue does.
    /// </summary>
    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '\\': text.Append("\\\\"); break;
                case '"': text.Append("\\\""); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default: text.Append(c); break;
            }
        }
        text.Append('"');
    }
}

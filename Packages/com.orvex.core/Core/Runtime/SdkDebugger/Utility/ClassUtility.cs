using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Orvex;

/// <summary>The SDK debugger console's dump of a whole object: every field of its type (public and not, instance and
/// static), one tab of indentation per level, maps and sequences item by item, nested objects dumped in place.
/// Values of simple types (primitives, enumerations, text, decimal, dates, time spans, identifiers and the engine's
/// own types) are written as text; an object met twice in one dump is marked as a circular reference.</summary>
public static class ClassUtility
{
    private const BindingFlags AllFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The dump of <paramref name="target"/>; "null" for none.</summary>
    public static string GetStringDebugData(object? target)
    {
        if (target is null) return "null";
        var text = new StringBuilder();
        Dump(target, 0, text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString().TrimEnd('\r', '\n');
    }

    /// <summary>Whether values of <paramref name="type"/> are written as their text rather than dumped.</summary>
    public static bool IsSimple(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
        || type == typeof(TimeSpan) || type == typeof(Guid) || IsEngineType(type)
        // Delegates and reflection objects lead into the runtime's own internals, which no tester reads.
        || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type);

    private static bool IsEngineType(Type type) =>
        type.Namespace is { } ns && (ns == "Engine" || ns.StartsWith("Engine.", StringComparison.Ordinal));

    private static void Dump(object target, int depth, StringBuilder text, HashSet<object> seen)
    {
        var type = target.GetType();
        if (IsSimple(type))
        {
            Line(text, depth, type.Name + ": " + ValueText(target));
            return;
        }
        if (!type.IsValueType && !seen.Add(target))
        {
            Line(text, depth, type.Name + ": <circular-reference>");
            return;
        }
        foreach (var field in type.GetFields(AllFields))
        {
            string name = FieldName(field);
            object? value;
            try
            {
                value = field.GetValue(field.IsStatic ? null : target);
            }
            catch (Exception)
            {
                Line(text, depth, name + ": \"<unreadable>\"");
                continue;
            }
            DumpField(name, value, depth, text, seen);
        }
    }

    private static void DumpField(string name, object? value, int depth, StringBuilder text, HashSet<object> seen)
    {
        if (value is null || IsSimple(value.GetType()))
        {
            Line(text, depth, name + ": " + ValueText(value));
            return;
        }
        if (value is IDictionary map)
        {
            Line(text, depth, name + ": {");
            foreach (DictionaryEntry entry in map)
            {
                Line(text, depth + 1, "key: " + ValueText(entry.Key));
                Item(text, depth + 1, "value: ", entry.Value, seen);
            }
            Line(text, depth, "}");
            return;
        }
        if (value is IEnumerable sequence)
        {
            Line(text, depth, name + ": [");
            int index = 0;
            foreach (object? item in sequence)
                Item(text, depth + 1, "[" + (index++).ToString(CultureInfo.InvariantCulture) + "]: ", item, seen);
            Line(text, depth, "]");
            return;
        }
        Line(text, depth, name + ": " + value.GetType().Name);
        Dump(value, depth + 1, text, seen);
    }

    // A map value or a sequence item: its text, or for an object a line break and its dump two levels deeper.
    private static void Item(StringBuilder text, int depth, string label, object? value, HashSet<object> seen)
    {
        if (value is null || IsSimple(value.GetType()) || value is IEnumerable)
        {
            Line(text, depth, label + ValueText(value));
            return;
        }
        Line(text, depth, label);
        Dump(value, depth + 1, text, seen);
    }

    /// <summary>"null", a text in double quotes, a map as {key: value, ...}, a sequence as [item, ...], else the
    /// value's own text in the invariant culture.</summary>
    public static string ValueText(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return "\"" + s + "\"";
            case IDictionary map:
            {
                var pairs = new List<string>();
                foreach (DictionaryEntry entry in map) pairs.Add(ValueText(entry.Key) + ": " + ValueText(entry.Value));
                return "{" + string.Join(", ", pairs) + "}";
            }
            case IEnumerable sequence:
            {
                var items = new List<string>();
                foreach (object? item in sequence) items.Add(ValueText(item));
                return "[" + string.Join(", ", items) + "]";
            }
            case IFormattable formattable:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            default:
                return value.ToString() ?? "";
        }
    }

    // An auto-property's hidden field is shown under the property's name.
    private static string FieldName(FieldInfo field)
    {
        string name = field.Name;
        if (name.Length > 2 && name[0] == '<')
        {
            int end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
            if (end > 1) return name.Substring(1, end - 1);
        }
        return name;
    }

    private static void Line(StringBuilder text, int depth, string line) => text.Append('\t', depth).Append(line).Append('\n');
}

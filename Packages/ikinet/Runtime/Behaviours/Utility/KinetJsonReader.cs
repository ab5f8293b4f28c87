/*
 * Turns parsed JSON into a list of selectors, a named player asset, or the settings and list of an
 * existing player. ReadAsset and ReadPlayer both end in ReadList, which hands the array items one
 * by one to ReadSelector; that finds the action class through KinetActionTypes, creates it and
 * fills its fields by name. Converting values is left to one shared KinetJsonValues, whose problem
 * texts are logged here together with the list name. KinetJsonValues in turn creates a reader for
 * an asset written inline, so lists can nest.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Reads one authored list. An unknown action type leaves its entry empty and a bad field keeps its
/// default; each gives a warning naming the list and the entry, and the rest of the list loads.</summary>
internal sealed class KinetJsonReader
{
    private const string Prefix = "[KinetListJson] ";

    private readonly string _listName;
    /// <summary>
    /// Keeps the root given to the constructor, so scene paths in the list resolve from that root
    /// even after ReadPlayer has set player.root.
    /// </summary>
    private readonly KinetJsonValues _values;

    /// <summary>
    /// The root may be null; fields that name a scene object or component by path then fail with a
    /// problem, while other values load as usual.
    /// </summary>
    public KinetJsonReader(string listName, Transform? root)
    {
        _listName = string.IsNullOrEmpty(listName) ? "unnamed list" : listName;
        _values = new KinetJsonValues(root);
    }

    /// <summary>The list under "kinetSelectors" (or "_kinetSelectors") of an object, or a bare array.</summary>
    public List<KinetSelector> ReadList(JsonElement e)
    {
        var list = new List<KinetSelector>();
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The spelling without the underscore wins when both are present, because the second
            // lookup runs only after the first has missed.
            if (!e.TryGetProperty("kinetSelectors", out var items) && !e.TryGetProperty("_kinetSelectors", out items))
            {
                Warn("has no \"kinetSelectors\" array; it holds no actions.");
                return list;
            }
            e = items;
        }
        if (e.ValueKind != JsonValueKind.Array)
        {
            Warn("\"kinetSelectors\" is not an array; it holds no actions.");
            return list;
        }
        int index = 0;
        // A bad item still adds an empty selector, so positions match the JSON: if item 1 of three
        // is bad, the list holds three selectors and the warning says entry 1.
        foreach (var item in e.EnumerateArray()) list.Add(ReadSelector(item, index++));
        return list;
    }

    public KinetPlayerAsset ReadAsset(JsonElement e, string fallbackName)
    {
        string name = fallbackName;
        // A bare array takes the fallback name, as does an object whose name is missing or not
        // text.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) name = n.GetString()!;
        return new KinetPlayerAsset(name, ReadList(e));
    }

    /// <summary>The player's own fields (trigger, root, loops, gap, time scale), then its list.</summary>
    public void ReadPlayer(JsonElement e, KinetPlayer player)
    {
        var problems = new List<string>();
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in e.EnumerateObject())
            {
                switch (property.Name)
                {
                    // These keys are listed so that they do not reach the default case and get
                    // reported as unknown. The list is read after the loop; a name is passed over.
                    case "_kinetSelectors":
                    case "kinetSelectors":
                    case "name":
                        break;
                    case "_autoTriggerPlay":
                    case "autoTriggerPlay":
                        // The unboxing casts in this switch depend on Read having returned true:
                        // TryRead refuses null for a plain value type, so only root can arrive
                        // here as null.
                        if (Read(property, typeof(TriggerType), problems, out var trigger)) player.AutoTriggerPlay = (TriggerType)trigger!;
                        break;
                    case "rootType":
                        if (Read(property, typeof(RootType), problems, out var rootType)) player.rootType = (RootType)rootType!;
                        break;
                    case "root":
                        if (Read(property, typeof(Transform), problems, out var root)) player.root = (Transform?)root;
                        break;
                    case "loopCount":
                        if (Read(property, typeof(int), problems, out var loops)) player.loopCount = (int)loops!;
                        break;
                    case "delayBetweenLoop":
                        if (Read(property, typeof(float), problems, out var gap)) player.delayBetweenLoop = (float)gap!;
                        break;
                    case "timeScale":
                        if (Read(property, typeof(float), problems, out var scale)) player.timeScale = (float)scale!;
                        break;
                    default:
                        problems.Add("unknown player field '" + property.Name + "'; it is ignored");
                        break;
                }
            }
        }
        foreach (var p in problems) Warn(p + ".");
        // Runs for a bare array too, which skips the field loop above. If no usable list is found,
        // the player is given an empty one.
        player.SetSelectors(ReadList(e));
        // Authored actions run at their player's time scale.
        player.TimeScale = player.timeScale;
    }

    /// <summary>
    /// On false the caller leaves the player's field untouched; the queued problem is logged once
    /// the field loop is done.
    /// </summary>
    private bool Read(JsonProperty property, Type type, List<string> problems, out object? value)
    {
        if (_values.TryRead(property.Value, type, out value, out var problem)) return true;
        problems.Add("field '" + property.Name + "': " + problem + "; it keeps its value");
        return false;
    }

    /// <summary>
    /// Returns a selector on each path. The action is attached only at the very end, so an early
    /// return leaves the entry without a half-filled action.
    /// </summary>
    private KinetSelector ReadSelector(JsonElement e, int index)
    {
        var selector = new KinetSelector();
        if (e.ValueKind != JsonValueKind.Object)
        {
            WarnEntry(index, "", "is not an object; the entry stays empty and the rest plays.");
            return selector;
        }
        // Read before the action so that the warnings below can show the label. A label that is
        // not text is skipped without a warning.
        if (e.TryGetProperty("labelAction", out var label) && label.ValueKind == JsonValueKind.String) selector.labelAction = label.GetString()!;
        // The action sits under "kinetAction"; an entry may also hold the action's fields itself.
        JsonElement action = e;
        if (e.TryGetProperty("kinetAction", out var nested)) action = nested;
        // An explicit null gives an empty entry with no warning, unlike a number or text in the
        // same place.
        if (action.ValueKind == JsonValueKind.Null) return selector;
        if (action.ValueKind != JsonValueKind.Object)
        {
            WarnEntry(index, selector.labelAction, "\"kinetAction\" is not an object; the entry stays empty and the rest plays.");
            return selector;
        }
        if (!action.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            WarnEntry(index, selector.labelAction, "names no action \"type\"; the entry stays empty and the rest plays.");
            return selector;
        }
        var type = KinetActionTypes.Find(typeName.GetString()!);
        if (type is null)
        {
            WarnEntry(index, selector.labelAction, "unknown action type '" + typeName.GetString()
                + "'; the entry stays empty and the rest plays. Use an action class name such as TransformPunchScaleKinet.");
            return selector;
        }
        KinetBaseAction instance;
        try
        {
            // Find accepts classes that merely implement IKinetAction. One that does not derive
            // from KinetBaseAction fails this cast and is reported by the catch, as is a
            // constructor that throws.
            instance = (KinetBaseAction)Activator.CreateInstance(type)!;
        }
        catch (Exception ex)
        {
            WarnEntry(index, selector.labelAction, "could not make a " + type.Name + " (" + ex.Message + "); the entry stays empty.");
            return selector;
        }
        var problems = new List<string>();
        foreach (var property in action.EnumerateObject())
        {
            // When the action's fields sit in the entry itself, this loop also meets the entry's
            // own keys, which must not be reported as unknown fields.
            if (property.Name is "type" or "labelAction" or "kinetAction") continue;
            var field = KinetJsonFields.Find(type, property.Name);
            if (field is null)
            {
                // IsRuntimeField only says that some field has this name. Since Find has already
                // missed, it must be one that KinetJsonFields leaves out, such as a NonSerialized,
                // readonly or delegate field.
                problems.Add(KinetJsonFields.IsRuntimeField(type, property.Name)
                    ? "'" + property.Name + "' is run-time state, not designer data; it is ignored"
                    : "unknown field '" + property.Name + "'; it is ignored");
                continue;
            }
            // Timing is filled field by field because TryRead would reject the whole object for
            // one bad field. Here, one bad field out of three still leaves the other two set.
            // Fields the JSON omits take the values of a new IKinetTiming, not those the action's
            // constructor chose.
            if (field.FieldType == typeof(IKinetTiming) && property.Value.ValueKind == JsonValueKind.Object)
            {
                var timing = new IKinetTiming();
                _values.ReadFields(property.Value, timing, problems);
                field.SetValue(instance, timing);
                continue;
            }
            if (_values.TryRead(property.Value, field.FieldType, out var value, out var problem)) field.SetValue(instance, value);
            else problems.Add("field '" + property.Name + "': " + problem + "; it keeps its default");
        }
        // Covers a constructor that sets no timing and JSON that sets it to null, which TryRead
        // accepts for a class.
        if (instance.timing is null) instance.timing = new IKinetTiming();
        foreach (var p in problems) WarnEntry(index, selector.labelAction, "(" + type.Name + ") " + p + ".");
        selector.kinetAction = instance;
        return selector;
    }

    private void Warn(string text) => Log.Warning(Prefix + _listName + " " + text);

    /// <summary>
    /// For list Intro, index 2 and label Pop the text starts "[KinetListJson] Intro, entry 2 'Pop':
    /// "; with an empty label the quoted part is dropped.
    /// </summary>
    private void WarnEntry(int index, string label, string text) =>
        Log.Warning(Prefix + _listName + ", entry " + index + (string.IsNullOrEmpty(label) ? "" : " '" + label + "'") + ": " + text);
}

/*
 * Builds JSON text for a selector list, a player asset or a player. Write owns the stream and the
 * Utf8JsonWriter, and its callback picks the shape by calling Asset, Player or List. The first two
 * write their own properties and then hand over to List. Each entry goes through Action to Fields,
 * which passes every field it writes to Value, and Value calls itself for list items and Fields
 * for nested objects. The calls share one writer, so each start, property name, value and end must
 * come in strict JSON order.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;
using Engine.Maths;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Writes action lists in the authored form the reader takes back: a type name per action, the designer
/// fields by name, eases by name, references as path texts, curves as keys, resources and assets by name.</summary>
internal sealed class KinetJsonWriter
{
    private readonly Utf8JsonWriter _w;
    /// <summary>
    /// Start of the paths that ScenePath writes. When it is null, as for an asset, no path can be
    /// formed and scene objects come out as JSON null.
    /// </summary>
    private readonly Transform? _root;

    private KinetJsonWriter(Utf8JsonWriter writer, Transform? root)
    {
        _w = writer;
        _root = root;
    }

    public static string Write(bool indented, Transform? root, Action<KinetJsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            body(new KinetJsonWriter(writer, root));
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public void Asset(KinetPlayerAsset asset)
    {
        _w.WriteStartObject();
        _w.WriteString("name", asset.name);
        _w.WritePropertyName("kinetSelectors");
        List(asset.kinetSelectors);
        _w.WriteEndObject();
    }

    public void Player(KinetPlayer player)
    {
        _w.WriteStartObject();
        _w.WriteString("_autoTriggerPlay", player.AutoTriggerPlay.ToString());
        _w.WriteString("rootType", player.rootType.ToString());
        // The root is written as a path from the player's own transform. A root outside that
        // transform gives an empty path and the property is left out, while the player's own
        // transform gives "[Root]".
        if (player.root is { } root && player.SceneObject is not null)
        {
            string path = RelativePathUtil.GetRelativePath(player.Transform, root);
            if (path.Length > 0) _w.WriteString("root", path);
        }
        _w.WriteNumber("loopCount", player.loopCount);
        _w.WriteNumber("delayBetweenLoop", player.delayBetweenLoop);
        _w.WriteNumber("timeScale", player.timeScale);
        _w.WritePropertyName("_kinetSelectors");
        List(player.Selectors);
        _w.WriteEndObject();
    }

    public void List(IReadOnlyList<KinetSelector> selectors)
    {
        _w.WriteStartArray();
        foreach (var s in selectors)
        {
            _w.WriteStartObject();
            // A null selector still yields an entry, with an empty label and a null action, so the
            // array keeps the length and order of the list.
            _w.WriteString("labelAction", s?.labelAction ?? "");
            _w.WritePropertyName("kinetAction");
            if (s?.kinetAction is { } action) Action(action);
            else _w.WriteNullValue();
            _w.WriteEndObject();
        }
        _w.WriteEndArray();
    }

    private void Action(IKinetAction action)
    {
        _w.WriteStartObject();
        _w.WriteString("type", KinetActionTypes.NameOf(action.GetType()));
        Fields(action);
        _w.WriteEndObject();
    }

    private void Fields(object target)
    {
        foreach (var field in KinetJsonFields.Of(target.GetType()))
        {
            // Skipped before the name is written, because a property name must be followed by a
            // value.
            if (field.FieldType == typeof(KinetEvent)) continue;
            _w.WritePropertyName(field.Name);
            Value(field.GetValue(target), field.FieldType);
        }
    }

    /// <summary>
    /// The runtime type of the value is tried first. The declared type only serves the checks after
    /// the switch, whose order matters.
    /// </summary>
    private void Value(object? value, Type type)
    {
        switch (value)
        {
            case null: _w.WriteNullValue(); return;
            // Floats and doubles must be finite: Utf8JsonWriter throws on NaN and infinity.
            case float f: _w.WriteNumberValue(f); return;
            case double d: _w.WriteNumberValue(d); return;
            case int i: _w.WriteNumberValue(i); return;
            case bool b: _w.WriteBooleanValue(b); return;
            case string s: _w.WriteStringValue(s); return;
            // An enum value without a declared name comes out as its digits, still inside a
            // string.
            case Enum e: _w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: Numbers(("x", v2.X), ("y", v2.Y)); return;
            case Vector3 v3: Numbers(("x", v3.X), ("y", v3.Y), ("z", v3.Z)); return;
            case Vector4 v4: Numbers(("x", v4.X), ("y", v4.Y), ("z", v4.Z), ("w", v4.W)); return;
            case Quaternion q: Numbers(("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W)); return;
            case Color c: Numbers(("r", c.R), ("g", c.G), ("b", c.B), ("a", c.A)); return;
            case Curve curve: CurveValue(curve); return;
            case EaseData ease: EaseValue(ease); return;
            case KinetPlayerAsset asset: _w.WriteStringValue(asset.name); return;
            case ObjectReference r: Path(r.referenceType == ObjectReference.ReferenceType.Path, r.path); return;
            case SceneObjectReference r: Path(r.referenceType == SceneObjectReference.ReferenceType.Path, r.path); return;
            case SceneObject o: ScenePath(o.Transform); return;
            case Component c: ScenePath(c.Transform); return;
        }
        // Reference types not matched above are read by reflection through fields named
        // "referenceType" and "path", so renaming either breaks this step. Kind 0 is a constant
        // and any other number writes the path.
        if (KinetJsonValues.IsReference(type))
        {
            var kind = (int)KinetJsonFields.Find(type, "referenceType")!.GetValue(value)!;
            Path(kind != 0, (string?)KinetJsonFields.Find(type, "path")!.GetValue(value));
            return;
        }
        // Must come before the object check: List<T> has a public parameterless constructor and
        // would otherwise be written as an object. Items carry the array's element type or the
        // first generic argument, so a float[] passes float.
        if (value is IList list)
        {
            var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            _w.WriteStartArray();
            foreach (var item in list) Value(item, element);
            _w.WriteEndArray();
            return;
        }
        // Decided by the declared type, though Fields then walks the runtime type. A declared
        // class without a public parameterless constructor falls through to the name lookup.
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
        {
            _w.WriteStartObject();
            Fields(value);
            _w.WriteEndObject();
            return;
        }
        // Resources (sprites, clips, materials) are written by name, as the reader loads them.
        if (value.GetType().GetProperty("Name", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) is string name) _w.WriteStringValue(name);
        else _w.WriteNullValue();
    }

    /// <summary>
    /// A constant reference and a path reference with null text both become "", so the constant
    /// object itself leaves no trace in the text.
    /// </summary>
    private void Path(bool isPath, string? path) => _w.WriteStringValue(isPath ? path ?? "" : "");

    /// <summary>
    /// With root R, a target Arm under Body gives "[Root] / Body / Arm" and R itself gives
    /// "[Root]". A target outside the root gives null.
    /// </summary>
    private void ScenePath(Transform target)
    {
        string path = RelativePathUtil.GetRelativePath(_root, target);
        if (path.Length > 0) _w.WriteStringValue(path);
        else _w.WriteNullValue();
    }

    private void Numbers(params (string Name, float Value)[] parts)
    {
        _w.WriteStartObject();
        foreach (var (name, v) in parts) _w.WriteNumber(name, v);
        _w.WriteEndObject();
    }

    private void CurveValue(Curve curve)
    {
        _w.WriteStartObject();
        _w.WritePropertyName("keys");
        _w.WriteStartArray();
        for (int i = 0; i < curve.Length; i++)
        {
            var k = curve[i];
            // Each key is an object rather than a [time, value] pair, which keeps its tangents.
            Numbers(("time", k.Time), ("value", k.Value), ("inTangent", k.InTangent), ("outTangent", k.OutTangent));
        }
        _w.WriteEndArray();
        _w.WriteEndObject();
    }

    // An ease with its default options is written by name alone.
    private void EaseValue(EaseData ease)
    {
        // The short form drops the options, so it is used only when they all equal the defaults.
        // Changing amplitude alone is enough to switch to the object form.
        if (IsDefault(ease.easeOptions))
        {
            _w.WriteStringValue(ease.easeType.ToString());
            return;
        }
        _w.WriteStartObject();
        _w.WriteString("easeType", ease.easeType.ToString());
        _w.WritePropertyName("easeOptions");
        _w.WriteStartObject();
        Fields(ease.easeOptions);
        _w.WriteEndObject();
        _w.WriteEndObject();
    }

    /// <summary>
    /// Compares exactly, without tolerance, and the curve key by key; a null curve counts as not
    /// default. A new option must be compared here too, or a changed value would be lost in the
    /// short form.
    /// </summary>
    private static bool IsDefault(in EaseOptions o)
    {
        var d = EaseOptions.Default;
        if (o.amplitude != d.amplitude || o.period != d.period || o.vibrato != d.vibrato || o.strength != d.strength) return false;
        var c = o.customCurve;
        var dc = d.customCurve!;
        if (c is null || c.Length != dc.Length) return false;
        for (int i = 0; i < c.Length; i++)
            if (c[i] != dc[i]) return false;
        return true;
    }
}

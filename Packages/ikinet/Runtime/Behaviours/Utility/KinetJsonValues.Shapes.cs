/*
 * Parses the JSON forms in which a simple field value may be written, such as a vector as an
 * object or an array, or an ease as a name, a number or an object. KinetJsonValues.Read picks the
 * converter by field type, and the converter returns true with a boxed value or false with problem
 * text from Fail. Some number getters here throw when the JSON kind is wrong; TryRead catches that
 * and turns it into problem text, so these converters are meant to be reached through it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Maths;

namespace IKinet.Utility;

// Numbers, names, vectors, colours, curves and eases.
internal sealed partial class KinetJsonValues
{
    /// <summary>
    /// The convert callback decides the type that gets boxed, so that float and double fields can
    /// share this check.
    /// </summary>
    private static bool Number(JsonElement e, out object? value, out string problem, Func<double, object> convert)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d)) { value = convert(d); problem = ""; return true; }
        return Fail("expected a number", out problem);
    }

    /// <summary>
    /// TryGetInt32 refuses fractions and values outside the int range, so 2.5 and 3000000000 both
    /// end in the problem text instead of being rounded or cut.
    /// </summary>
    private static bool Integer(JsonElement e, out object? value, out string problem)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) { value = i; problem = ""; return true; }
        return Fail("expected a whole number", out problem);
    }

    private static bool EnumValue(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n))
        {
            // ToObject does not check that the number belongs to a named member, so an undefined
            // number is accepted as it stands.
            value = Enum.ToObject(type, n);
            return true;
        }
        // Names must match in case. Enum.TryParse also accepts digits in text, so the second test
        // turns away a string such as "2"; a numeric value has to be a JSON number.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var parsed)
            && !int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            value = parsed;
            return true;
        }
        return Fail("expected one of " + string.Join(", ", Enum.GetNames(type)), out problem);
    }

    /// <summary>
    /// The result has four slots whatever the count, and unset ones stay 0. The two forms differ in
    /// strictness: an array needs exactly count numbers, while an object may leave members out, so
    /// {"y":2} read as a Vector3 gives (0, 2, 0).
    /// </summary>
    private static bool Components(JsonElement e, int count, out string problem, out float[] result)
    {
        result = new float[4];
        problem = "";
        if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The bound is tested before the write; without it a fifth number would run past
                // the four slots.
                if (i >= count || item.ValueKind != JsonValueKind.Number) return Fail("expected " + count + " numbers", out problem);
                result[i++] = item.GetSingle();
            }
            return i == count || Fail("expected " + count + " numbers", out problem);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            foreach (var property in e.EnumerateObject())
            {
                int i = Array.IndexOf(names, property.Name);
                // The index test also refuses a member the vector lacks: "z" has index 2, which is
                // too high for a Vector2 with count 2.
                if (i < 0 || i >= count || property.Value.ValueKind != JsonValueKind.Number)
                    return Fail("unexpected '" + property.Name + "' in a vector", out problem);
                result[i] = property.Value.GetSingle();
            }
            return true;
        }
        return Fail("expected {\"x\":..} or an array of " + count + " numbers", out problem);
    }

    private static bool QuaternionValue(JsonElement e, out object? value, out string problem)
    {
        value = null;
        if (!Components(e, 4, out problem, out var q)) return false;
        // A left-out w becomes 1 instead of 0, so {} gives the identity rotation. An array cannot
        // get here with w missing, as it must hold four numbers. The result is not normalised
        // here.
        if (e.ValueKind == JsonValueKind.Object && !e.TryGetProperty("w", out _)) q[3] = 1f;
        value = new Quaternion(q[0], q[1], q[2], q[3]);
        return true;
    }

    private static bool ColorValue(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out var hex)) { value = hex; return true; }
            return Fail("expected \"#RRGGBB\" or \"#RRGGBBAA\"", out problem);
        }
        // Alpha starts at 1, so [1, 0, 0] and {"r":1} both give opaque red, and colour members
        // left out of an object stay 0.
        var c = new float[] { 0f, 0f, 0f, 1f };
        if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (i >= 4 || item.ValueKind != JsonValueKind.Number) return Fail("expected 3 or 4 numbers", out problem);
                c[i++] = item.GetSingle();
            }
            if (i < 3) return Fail("expected 3 or 4 numbers", out problem);
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "r", "g", "b", "a" };
            foreach (var property in e.EnumerateObject())
            {
                int i = Array.IndexOf(names, property.Name);
                if (i < 0 || property.Value.ValueKind != JsonValueKind.Number) return Fail("unexpected '" + property.Name + "' in a colour", out problem);
                c[i] = property.Value.GetSingle();
            }
        }
        else
        {
            return Fail("expected a colour", out problem);
        }
        value = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static bool CurveValue(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        // A bare array serves as the key list itself; for an object the lookup below replaces this
        // with its "keys" member.
        var keys = e;
        if (e.ValueKind == JsonValueKind.Object && !e.TryGetProperty("keys", out keys)) return Fail("expected {\"keys\":[...]}", out problem);
        if (keys.ValueKind != JsonValueKind.Array) return Fail("expected an array of keys", out problem);
        var curve = new Curve();
        foreach (var k in keys.EnumerateArray())
        {
            // Reset for each key, so members an object leaves out are 0 and do not carry over from
            // the key before.
            float time = 0, v = 0, inTangent = 0, outTangent = 0;
            if (k.ValueKind == JsonValueKind.Array)
            {
                var n = new List<float>();
                // The item kind is not tested first: GetSingle throws InvalidOperationException on
                // text, which TryRead reports as the problem of the whole curve.
                foreach (var item in k.EnumerateArray()) n.Add(item.GetSingle());
                if (n.Count != 2 && n.Count != 4) return Fail("a key is [time, value] or [time, value, inTangent, outTangent]", out problem);
                time = n[0];
                v = n[1];
                if (n.Count == 4) { inTangent = n[2]; outTangent = n[3]; }
            }
            else if (k.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in k.EnumerateObject())
                {
                    float f = property.Value.GetSingle();
                    switch (property.Name)
                    {
                        case "time": time = f; break;
                        case "value": v = f; break;
                        case "inTangent": inTangent = f; break;
                        case "outTangent": outTangent = f; break;
                        default: return Fail("unexpected '" + property.Name + "' in a key", out problem);
                    }
                }
            }
            else
            {
                return Fail("a key is an object or an array", out problem);
            }
            // Keys go into a local curve that is handed out only after the loop, so one bad key
            // rejects the curve and the field keeps its default. An empty array gives a curve with
            // no keys added.
            curve.AddKey(new Keyframe(time, v, inTangent, outTangent));
        }
        value = curve;
        return true;
    }

    /// <summary>
    /// A name or number is shorthand for an ease with just a type. Anything else goes to
    /// ObjectValue, where an array or a boolean makes EnumerateObject throw and so becomes a
    /// problem.
    /// </summary>
    private bool EaseValue(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind is JsonValueKind.String or JsonValueKind.Number)
        {
            if (!EnumValue(e, typeof(EaseType), out var type, out problem)) return false;
            value = new EaseData((EaseType)type!);
            return true;
        }
        return ObjectValue(e, typeof(EaseData), out value, out problem);
    }
}

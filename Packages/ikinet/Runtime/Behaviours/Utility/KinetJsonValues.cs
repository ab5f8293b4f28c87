/*
 * Maps a JSON value to an object that fits the type of the target field. TryRead is the way in: it
 * settles null and nullable types, then calls Read, which tests the type from specific to general
 * and passes the value to one converter. Array items, list items and object fields come back
 * through TryRead, so nested data follows the same rules. The outcome is a bool with an out value
 * and a problem text, and the value counts only when the bool is true. The state kept per instance
 * is the root transform from which scene paths are resolved.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Maths;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Turns one JSON value of an authored list into a field value of a given type. Problems are returned
/// as text for the caller's warning; nothing throws.</summary>
internal sealed partial class KinetJsonValues
{
    /// <summary>
    /// The lookup by name alone needs Resources.Load to have a single public overload; a second one
    /// would make GetMethod throw AmbiguousMatchException while this class is being initialised.
    /// </summary>
    private static readonly MethodInfo LoadResource =
        typeof(Engine.Resources.Resources).GetMethod(nameof(Engine.Resources.Resources.Load))!;

    /// <summary>
    /// Null when the list is not being loaded into a player. SceneValue then refuses paths, and
    /// AssetValue passes the null on to inline assets.
    /// </summary>
    private readonly Transform? _root;

    public KinetJsonValues(Transform? root) => _root = root;

    /// <summary>
    /// Use the value only when this returns true: a failed read can leave a partly filled object in
    /// it.
    /// </summary>
    public bool TryRead(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is a successful read for classes and nullable types, so it overwrites the
            // field's default; for a plain int or bool it is a problem.
            if (!type.IsValueType || underlying is not null) return true;
            problem = "null is not a " + type.Name;
            return false;
        }
        // From here an int? is read as an int. The boxed int can be stored in either kind of
        // field.
        if (underlying is not null) type = underlying;
        try
        {
            // JsonElement getters throw InvalidOperationException for a wrong kind and
            // FormatException for a number that does not fit. Catching them here lets converters
            // call GetSingle or GetInt32 without testing first.
            return Read(e, type, out value, out problem);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// The order of the tests matters. References, scene objects and player assets are classes too,
    /// so they must be matched before the general branches near the end, which would take their
    /// text for a resource name or fill them as plain objects.
    /// </summary>
    private bool Read(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        // The cast makes the box hold a float; FieldInfo.SetValue would refuse a boxed double for
        // a float field.
        if (type == typeof(float)) return Number(e, out value, out problem, static d => (float)d);
        if (type == typeof(double)) return Number(e, out value, out problem, static d => d);
        if (type == typeof(int)) return Integer(e, out value, out problem);
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            return Fail("expected true or false", out problem);
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) { value = e.GetString(); return true; }
            return Fail("expected text", out problem);
        }
        if (type.IsEnum) return EnumValue(e, type, out value, out problem);
        // Set returns true, so the result is that of Components. When Components fails, Set is not
        // run and the value stays null.
        if (type == typeof(Vector2)) return Components(e, 2, out problem, out var v2) && Set(new Vector2(v2[0], v2[1]), out value);
        if (type == typeof(Vector3)) return Components(e, 3, out problem, out var v3) && Set(new Vector3(v3[0], v3[1], v3[2]), out value);
        if (type == typeof(Vector4)) return Components(e, 4, out problem, out var v4) && Set(new Vector4(v4[0], v4[1], v4[2], v4[3]), out value);
        if (type == typeof(Quaternion)) return QuaternionValue(e, out value, out problem);
        if (type == typeof(Color)) return ColorValue(e, out value, out problem);
        if (type == typeof(Curve)) return CurveValue(e, out value, out problem);
        if (type == typeof(EaseData)) return EaseValue(e, out value, out problem);
        if (type == typeof(KinetPlayerAsset)) return AssetValue(e, out value, out problem);
        if (type == typeof(KinetEvent)) return Fail("events are bound in code (KinetEvent.AddListener), not in data", out problem);
        if (IsReference(type)) return ReferenceValue(e, type, out value, out problem);
        if (type.IsArray) return ArrayValue(e, type.GetElementType()!, out value, out problem);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListValue(e, type, out value, out problem);
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) return SceneValue(e, type, out value, out problem);
        // Text for a class not matched above is taken as the name of a resource of that type, so a
        // new class with its own text form needs a test before this line.
        if (e.ValueKind == JsonValueKind.String && type.IsClass) return ResourceValue(e.GetString()!, type, out value, out problem);
        if (e.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
            return ObjectValue(e, type, out value, out problem);
        return Fail("a " + type.Name + " cannot be read from " + e.ValueKind.ToString().ToLowerInvariant(), out problem);
    }

    /// <summary>Sets the object's fields from a JSON object; unknown or bad fields are collected as problems.</summary>
    public void ReadFields(JsonElement e, object target, List<string> problems, string? skip = null)
    {
        // The target's run-time type is used, and a struct must be passed already boxed: the
        // fields are set inside that box, which the caller then keeps.
        var type = target.GetType();
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name == skip) continue;
            // Names must match exactly, including case. If a key appears twice in the object, the
            // later value is written over the earlier one.
            var field = KinetJsonFields.Find(type, property.Name);
            if (field is null)
            {
                problems.Add(KinetJsonFields.IsRuntimeField(type, property.Name)
                    ? "'" + property.Name + "' is run-time state, not designer data; it is ignored"
                    : "unknown field '" + property.Name + "' on " + type.Name + "; it is ignored");
                continue;
            }
            // A problem affects only its own field; the loop goes on, and what was already set
            // stays set.
            if (TryRead(property.Value, field.FieldType, out var value, out var problem)) field.SetValue(target, value);
            else problems.Add("field '" + property.Name + "': " + problem + "; it keeps its default");
        }
    }

    /// <summary>
    /// All or nothing, unlike ReadFields: with one bad field out of five the result is false, and
    /// the caller drops the object along with its four good fields. Several problems are joined
    /// with "; " into one text.
    /// </summary>
    private bool ObjectValue(JsonElement e, Type type, out object? value, out string problem)
    {
        value = Activator.CreateInstance(type);
        var problems = new List<string>();
        ReadFields(e, value!, problems);
        problem = string.Join("; ", problems);
        return problems.Count == 0;
    }

    private bool AssetValue(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind == JsonValueKind.String)
        {
            // Goes by the asset's registered or resource name; a null result becomes a problem, so
            // the field keeps its default.
            value = KinetPlayerAsset.Load(e.GetString()!);
            return value is not null || Fail("no KinetPlayerAsset named '" + e.GetString() + "'", out problem);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // Reports success even if entries inside are bad, because the nested reader logs its
            // own warnings under "inline asset". A "name" in the object replaces that fallback as
            // the asset's name.
            value = new KinetJsonReader("inline asset", _root).ReadAsset(e, "inline asset");
            return true;
        }
        return Fail("expected an asset name or an inline asset", out problem);
    }

    internal static bool IsReference(Type type) =>
        type == typeof(ObjectReference) || typeof(SceneObjectReference).IsAssignableFrom(type) || IsComponentReference(type);

    /// <summary>
    /// Walks up the base classes because a type such as ImageReference is not generic itself; its
    /// base BaseObjectReference&lt;Image&gt; is what matches the open generic type.
    /// </summary>
    private static bool IsComponentReference(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BaseObjectReference<>)) return true;
        return false;
    }

    // "[Root] / Icon" is a path; "" (or a missing field) is the empty constant, which resolves to the root.
    private static bool ReferenceValue(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        string? path;
        int referenceType;
        if (e.ValueKind == JsonValueKind.String)
        {
            path = e.GetString();
            // Blank text gives type 0 and no path, while "[Root] / Icon" gives type 1 with the
            // text as path. The path is only stored here, not resolved, so the object need not
            // exist yet.
            referenceType = string.IsNullOrWhiteSpace(path) ? 0 : 1;
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            path = e.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            // An explicit number wins; otherwise the presence of a path decides. {"path":"[Root] /
            // Icon"} gives 1 and {} gives 0.
            referenceType = e.TryGetProperty("referenceType", out var r) && r.ValueKind == JsonValueKind.Number ? r.GetInt32() : path is null ? 0 : 1;
        }
        else
        {
            return Fail("a reference is a path text such as \"[Root] / Icon\"", out problem);
        }
        var reference = Activator.CreateInstance(type)!;
        // Both fields are found by name, so each reference type must keep designer fields called
        // "referenceType" and "path". Renaming one or marking it NonSerialized makes Find return
        // null, and the next use of it fails.
        var typeField = KinetJsonFields.Find(type, "referenceType")!;
        typeField.SetValue(reference, Enum.ToObject(typeField.FieldType, referenceType));
        // Type 0 clears the path even if the JSON gave one.
        KinetJsonFields.Find(type, "path")!.SetValue(reference, referenceType == 0 ? null : path);
        value = reference;
        return true;
    }

    private bool ArrayValue(JsonElement e, Type element, out object? value, out string problem)
    {
        value = null;
        if (!Items(e, element, out var items, out problem)) return false;
        // Created with the exact element type so that the array can be assigned to the field; a
        // List of object could not be.
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        value = array;
        return true;
    }

    private bool ListValue(JsonElement e, Type listType, out object? value, out string problem)
    {
        value = null;
        if (!Items(e, listType.GetGenericArguments()[0], out var items, out problem)) return false;
        // The non-generic IList view allows adding boxed items without knowing the element type at
        // compile time.
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item);
        value = list;
        return true;
    }

    private bool Items(JsonElement e, Type element, out List<object?> items, out string problem)
    {
        items = new List<object?>();
        problem = "";
        if (e.ValueKind != JsonValueKind.Array) return Fail("expected an array", out problem);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The first bad item fails the whole list: [1, "x", 3] read as ints gives "item 1:
            // expected a whole number". Nested arrays put one such prefix before another.
            if (!TryRead(item, element, out var v, out var p)) return Fail("item " + i + ": " + p, out problem);
            items.Add(v);
            i++;
        }
        return true;
    }

    // Scene objects and components are named by a path from the root of the player the list is loaded into.
    private bool SceneValue(JsonElement e, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind != JsonValueKind.String) return Fail("a scene object is named by a path such as \"[Root] / Icon\"", out problem);
        if (_root is null) return Fail("scene objects can be named only in a list loaded into a player; set it in code", out problem);
        // The path is resolved right now and the object itself is stored, so it must already exist
        // under the root when the list is read, unlike the path kept by ReferenceValue.
        if (!RelativePathUtil.TryResolve(_root, e.GetString(), out var found)) return Fail("no object at '" + e.GetString() + "'", out problem);
        var target = found!.SceneObject;
        // The type is tried against the scene object first, then its transform, then a component.
        // An Image field passes the first two tests by and ends at the component lookup.
        if (type.IsInstanceOfType(target)) { value = target; return true; }
        if (type == typeof(Transform) || type.IsInstanceOfType(found)) { value = found; return true; }
        // The lookup uses the simple class name, which two classes can share, so the component
        // found is checked against the wanted type before it is accepted.
        value = target.GetComponent(type.Name);
        if (value is not null && type.IsInstanceOfType(value)) return true;
        value = null;
        return Fail("the object at '" + e.GetString() + "' has no " + type.Name, out problem);
    }

    private static bool ResourceValue(string name, Type type, out object? value, out string problem)
    {
        problem = "";
        // The type is known only at run time, so the generic Load is closed over it by reflection.
        // If the type breaks a constraint on Load, MakeGenericMethod throws ArgumentException,
        // which TryRead reports.
        value = LoadResource.MakeGenericMethod(type).Invoke(null, new object[] { name });
        return value is not null || Fail("no " + type.Name + " resource named '" + name + "'", out problem);
    }

    /// <summary>
    /// Lets an assignment stand as the right side of &amp;&amp; in Read, with the vector boxed by
    /// the call.
    /// </summary>
    private static bool Set(object boxed, out object? value)
    {
        value = boxed;
        return true;
    }

    /// <summary>
    /// Sets the text and returns false in one expression, so a converter can return it directly or
    /// put it after ||, where it runs only if the left side failed.
    /// </summary>
    private static bool Fail(string text, out string problem)
    {
        problem = text;
        return false;
    }
}

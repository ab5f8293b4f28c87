using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Engine.Core;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Carries an action copy into a live tree clone. Every field of the copy that names scene objects is
/// rewritten: a reference (or a list or array of them) becomes its own copy whose objects inside the cloned tree are
/// the copies, and scene objects and components held directly are remapped the same way; objects outside the tree
/// are kept. Events and callbacks start empty, since whatever code wired to them belongs to the original.
/// Other fields stay as the action's own <see cref="IKinetAction.Clone"/> left them.</summary>
internal static class CloneRemap
{
    private enum Kind
    {
        EngineObject,
        Remappable,
        EngineObjectArray,
        RemappableArray,
        EngineObjectList,
        RemappableList,
        Event,
        Callback,
    }

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The fields to rewrite, per action class; classes never change while the game runs.
    private static readonly Dictionary<Type, (FieldInfo Field, Kind Kind)[]> Plans = new();

    public static void Apply(object copy, CloneMap map)
    {
        foreach (var (field, kind) in PlanOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            switch (kind)
            {
                case Kind.Event:
                    field.SetValue(copy, new KinetEvent());
                    break;
                case Kind.Callback:
                    field.SetValue(copy, null);
                    break;
                default:
                    if (value is not null) field.SetValue(copy, Remap(value, kind, field.FieldType, map));
                    break;
            }
        }
    }

    private static object? Remap(object value, Kind kind, Type fieldType, CloneMap map)
    {
        switch (kind)
        {
            case Kind.EngineObject:
                return map.Remap((EngineObject)value);
            case Kind.Remappable:
                return ((ICloneRemappable)value).RemapCopy(map);
            case Kind.EngineObjectArray:
            case Kind.RemappableArray:
            {
                var source = (Array)value;
                var array = Array.CreateInstance(fieldType.GetElementType()!, source.Length);
                for (int i = 0; i < source.Length; i++) array.SetValue(Item(source.GetValue(i), kind == Kind.RemappableArray, map), i);
                return array;
            }
            default:
            {
                var source = (IList)value;
                var list = (IList)Activator.CreateInstance(fieldType, source.Count)!;
                foreach (var item in source) list.Add(Item(item, kind == Kind.RemappableList, map));
                return list;
            }
        }
    }

    private static object? Item(object? item, bool remappable, CloneMap map) => item switch
    {
        null => null,
        _ when remappable => ((ICloneRemappable)item).RemapCopy(map),
        _ => map.Remap((EngineObject)item),
    };

    private static (FieldInfo, Kind)[] PlanOf(Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        var fields = new List<(FieldInfo, Kind)>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(Fields))
                if (KindOf(field.FieldType) is { } kind) fields.Add((field, kind));
        plan = fields.ToArray();
        Plans[type] = plan;
        return plan;
    }

    private static Kind? KindOf(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return Kind.Callback;
        if (type == typeof(KinetEvent)) return Kind.Event;
        if (typeof(EngineObject).IsAssignableFrom(type)) return Kind.EngineObject;
        if (typeof(ICloneRemappable).IsAssignableFrom(type)) return Kind.Remappable;
        if (type.IsArray && type.GetArrayRank() == 1 && type.GetElementType() is { } element)
            return ItemKind(element, Kind.EngineObjectArray, Kind.RemappableArray);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ItemKind(type.GetGenericArguments()[0], Kind.EngineObjectList, Kind.RemappableList);
        return null;
    }

    private static Kind? ItemKind(Type element, Kind engineObjects, Kind remappables)
    {
        if (typeof(EngineObject).IsAssignableFrom(element)) return engineObjects;
        if (typeof(ICloneRemappable).IsAssignableFrom(element)) return remappables;
        return null;
    }
}

using System;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Serialization;

/// <summary>Puts an object's members in the order they are declared, fields and properties mixed, base type
/// first. System.Text.Json on its own writes properties before fields and a derived type's members before its
/// base's; stored formats list their fields in declaration order.</summary>
internal static class DeclarationOrder
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        int count = info.Properties.Count;
        var properties = new JsonPropertyInfo[count];
        var keys = new (int Order, int Depth, long Position, int Index)[count];
        for (int i = 0; i < count; i++)
        {
            var p = info.Properties[i];
            properties[i] = p;
            keys[i] = (p.Order, Depth(p.AttributeProvider as MemberInfo), Position(p.AttributeProvider as MemberInfo), i);
        }
        Array.Sort(keys, properties);
        info.Properties.Clear();
        for (int i = 0; i < count; i++) info.Properties.Add(properties[i]);
    }

    private static int Depth(MemberInfo? member)
    {
        int depth = 0;
        for (var t = member?.DeclaringType?.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    // Field metadata tokens follow declaration order, and an auto-property's backing field sits among the fields
    // where the property was declared. A property without a backing field has no place among the fields: it goes
    // after them, in its own declaration order.
    private static long Position(MemberInfo? member)
    {
        switch (member)
        {
            case FieldInfo field:
                return field.MetadataToken & 0xFFFFFF;
            case PropertyInfo property:
                var backing = property.DeclaringType?.GetField("<" + property.Name + ">k__BackingField", DeclaredInstance);
                if (backing is not null) return backing.MetadataToken & 0xFFFFFF;
                return (1L << 32) + (property.MetadataToken & 0xFFFFFF);
            default:
                return long.MaxValue;
        }
    }
}

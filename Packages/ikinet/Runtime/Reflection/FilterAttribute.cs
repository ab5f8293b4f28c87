using System;

namespace IKinet.Reflection;

/// <summary>Limits the members an authoring tool offers for a <see cref="ReflectedMember"/> field; nothing reads it
/// at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FilterAttribute : Attribute
{
    public FilterAttribute(params Type[] types) => Types = types;

    public Type[] Types { get; }

    public bool Fields { get; set; } = true;

    public bool Properties { get; set; } = true;

    public bool Methods { get; set; }
}

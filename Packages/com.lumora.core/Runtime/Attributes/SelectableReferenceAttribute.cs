using System;

namespace Lumora.Utilities;

/// <summary>Marks a field whose concrete type the designer picks among the subtypes of <see cref="BaseType"/>; an
/// editor marker with no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SelectableReferenceAttribute : Attribute
{
    public SelectableReferenceAttribute(Type? baseType = null) => BaseType = baseType;

    public Type? BaseType { get; }
}

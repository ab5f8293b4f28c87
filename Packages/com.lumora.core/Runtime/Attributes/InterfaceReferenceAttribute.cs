using System;

namespace Lumora.Core;

/// <summary>Marks an object field that must implement <see cref="ReferenceType"/>; an editor marker.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InterfaceReferenceAttribute : Attribute
{
    public InterfaceReferenceAttribute(Type referenceType, bool showLabel = true)
    {
        ReferenceType = referenceType;
        ShowLabel = showLabel;
    }

    public Type ReferenceType { get; }

    public bool ShowLabel { get; }
}

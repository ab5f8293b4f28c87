using System;

namespace IKinet.Actions;

/// <summary>Orders an action type in the authoring tool's menu; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OrderTopAttribute : Attribute
{
    public OrderTopAttribute(int index) => Index = index;

    public int Index { get; }
}

using System;

namespace IKinet.Runtime;

/// <summary>The menu path under which authoring tools list an action type, such as "Transform/Punch/Scale".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class IKinetPathAttribute : Attribute
{
    public IKinetPathAttribute(string namePath) => this.namePath = namePath;

    public readonly string namePath;
}

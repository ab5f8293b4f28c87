using System;

namespace IKinet.Reflection;

/// <summary>Marks a member that authoring tools leave out of their member lists.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class ReflectionIgnoreAttribute : Attribute { }

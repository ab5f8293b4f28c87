using System;

namespace IKinet.Reflection;

/// <summary>Marks a non-public member that authoring tools list anyway.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class ReflectionIncludeAttribute : Attribute { }

using System;

namespace Lumora.Core;

/// <summary>Marks the fields, and the settings types, that <see cref="SettingsContainer.GetGUIDs"/> follows.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public sealed class LumoScanAttribute : Attribute
{
    public LumoScanAttribute(Type? type = null) => Type = type;

    public Type? Type { get; }
}

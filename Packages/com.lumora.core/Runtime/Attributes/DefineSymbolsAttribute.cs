using System;
using System.Collections.Generic;

namespace Lumora.Core;

/// <summary>Names build symbols a marked member goes with; an editor marker.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
public sealed class DefineSymbolsAttribute : Attribute
{
    public DefineSymbolsAttribute(string optionals) => Optionals = optionals;

    public string Optionals { get; }

    public List<string> OptionalsArray { get; } = new();
}

using System;

namespace Orvex;

/// <summary>A button of a debugger category; a click runs <see cref="Action"/> when it is set.</summary>
public sealed record DebuggerButton(string Name, Action? Action);

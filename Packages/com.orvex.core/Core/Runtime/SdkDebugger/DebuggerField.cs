namespace Orvex;

/// <summary>A text field of a debugger category.</summary>
public sealed record DebuggerField(string Name, string? Value);
